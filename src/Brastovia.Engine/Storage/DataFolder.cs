namespace Brastovia.Engine;

/// <summary>Where the game keeps the player's own files (the profile among them).</summary>
public static class DataFolder
{
    public const string AppName = "Brastovia";

    /// <summary>Points the game at another data folder, for portable installs and test runs.</summary>
    public const string EnvironmentVariable = "BRASTOVIA_DATA_DIR";

    internal enum HostOs
    {
        Windows,
        MacOS,

        /// <summary>Linux and the other Unix desktops, which follow the XDG base directory layout.</summary>
        Unix,
    }

    /// <summary>
    /// The per-user data folder: <paramref name="overrideDir"/> when given, else the folder named by
    /// BRASTOVIA_DATA_DIR, else the platform's usual place for application data.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            CurrentOs(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, HostOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        return os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), AppName),
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support", AppName),
            _ => Path.Combine(XdgDataHome(environment, home), AppName),
        };
    }

    /// <summary>
    /// The per-user folder for the player's settings: <paramref name="overrideDir"/> or BRASTOVIA_DATA_DIR
    /// when given (so a run with its own data folder is self-contained), else the platform's usual
    /// place for configuration.
    /// </summary>
    public static string ResolveConfig(string? overrideDir) =>
        ResolveConfig(
            overrideDir,
            CurrentOs(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolveConfig(string? overrideDir, HostOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        return os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), AppName),
            HostOs.MacOS => Path.Combine(home, "Library", "Preferences", AppName),
            _ => Path.Combine(XdgConfigHome(environment, home), AppName),
        };
    }

    private static string XdgConfigHome(Func<string, string?> environment, string home)
    {
        var configured = environment("XDG_CONFIG_HOME");
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine(home, ".config");
    }

    private static string RoamingAppData(Func<string, string?> environment, string home)
    {
        var configured = environment("APPDATA");
        return !string.IsNullOrEmpty(configured) ? configured : Path.Combine(home, "AppData", "Roaming");
    }

    private static string XdgDataHome(Func<string, string?> environment, string home)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var configured = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine(home, ".local", "share");
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Unix;
}
