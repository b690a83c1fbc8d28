using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop;

/// <summary>Where the game keeps its files for this user: the profile, the log and screenshots.</summary>
public static class DataPaths
{
    /// <summary>The last part of the per-user data and config folders.</summary>
    public const string AppName = "Brastovia";

    /// <summary>Points the game at another data folder, for portable installs and test runs.</summary>
    public const string EnvironmentVariable = "BRASTOVIA_DATA_DIR";

    private static readonly DataFolder Folders = new(AppName, EnvironmentVariable);

    /// <summary>The data folder: <paramref name="overrideDir"/> when given, else BRASTOVIA_DATA_DIR, else the per-user folder.</summary>
    public static string Resolve(string? overrideDir) => Folders.Resolve(overrideDir);

    /// <summary>The player's settings file: in <paramref name="overrideDir"/> (or BRASTOVIA_DATA_DIR) when given, else in the per-user config folder.</summary>
    public static string SettingsFile(string? overrideDir) => Path.Combine(Folders.ResolveConfig(overrideDir), SettingsStore.FileName);

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "brastovia.log");

    public static string ScreenshotsFolder(string dataFolder) => Path.Combine(dataFolder, "screenshots");
}
