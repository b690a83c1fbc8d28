namespace Brastovia.Desktop;

/// <summary>Where the game keeps its files for this user: preferences, the log and screenshots.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "BRASTOVIA_DATA_DIR";

    private const string AppFolder = "Brastovia";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else $BRASTOVIA_DATA_DIR, else the
    /// platform's per-user application data folder.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, AppFolder)
            : Path.Combine(home, ".local", "share", AppFolder);
    }

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "brastovia.log");

    public static string ScreenshotsFolder(string dataFolder) => Path.Combine(dataFolder, "screenshots");
}
