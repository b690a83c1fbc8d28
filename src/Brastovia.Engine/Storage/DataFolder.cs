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

    internal static string Resolve(string? overrideDir, HostOs os, Func<string, string?> environment, string home) =>
        Given(overrideDir, environment) ?? os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), AppName),
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support", AppName),
            _ => Path.Combine(XdgHome(environment, "XDG_DATA_HOME", home, ".local", "share"), AppName),
        };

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

    internal static string ResolveConfig(string? overrideDir, HostOs os, Func<string, string?> environment, string home) =>
        Given(overrideDir, environment) ?? os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), AppName),
            HostOs.MacOS => Path.Combine(home, "Library", "Preferences", AppName),
            _ => Path.Combine(XdgHome(environment, "XDG_CONFIG_HOME", home, ".config"), AppName),
        };

    /// <summary>The folder given on the command line, else the one BRASTOVIA_DATA_DIR names, else null.</summary>
    private static string? Given(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var fromEnvironment = environment(EnvironmentVariable);
        return string.IsNullOrEmpty(fromEnvironment) ? null : fromEnvironment;
    }

    private static string RoamingAppData(Func<string, string?> environment, string home)
    {
        var configured = environment("APPDATA");
        return !string.IsNullOrEmpty(configured) ? configured : Path.Combine(home, "AppData", "Roaming");
    }

    /// <summary>An XDG base folder from <paramref name="variable"/>; the XDG rules say a relative path there is invalid and must be ignored.</summary>
    private static string XdgHome(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var configured = environment(variable);
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine([home, .. fallback]);
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Unix;
}
