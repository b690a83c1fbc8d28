using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop;

/// <summary>Where the game keeps its files for this user: the profile, the log and screenshots.</summary>
public static class DataPaths
{
    /// <summary>The data folder: <paramref name="overrideDir"/> when given, else the per-user folder.</summary>
    public static string Resolve(string? overrideDir) => DataFolder.Resolve(overrideDir);

    /// <summary>The player's settings file: in <paramref name="overrideDir"/> when given, else in the per-user config folder.</summary>
    public static string SettingsFile(string? overrideDir) => Path.Combine(DataFolder.ResolveConfig(overrideDir), SettingsStore.FileName);

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "brastovia.log");

    public static string ScreenshotsFolder(string dataFolder) => Path.Combine(dataFolder, "screenshots");
}
