namespace Brastovia.Engine;

/// <summary>
/// Where the game keeps the player's own files (the profile among them). The folder is always a
/// full path: a path relative to wherever the game happened to be started would scatter the
/// player's progress, so a missing home folder or a relative folder variable is an error
/// (<see cref="DataFolderException"/>) rather than a guess.
/// </summary>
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
    /// BRASTOVIA_DATA_DIR, else the platform's usual place for application data. Throws
    /// <see cref="DataFolderException"/> when none of them gives a full path.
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
            HostOs.MacOS => Path.Combine(Home(home, os, environment), "Library", "Application Support", AppName),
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
            HostOs.MacOS => Path.Combine(Home(home, os, environment), "Library", "Preferences", AppName),
            _ => Path.Combine(XdgHome(environment, "XDG_CONFIG_HOME", home, ".config"), AppName),
        };

    /// <summary>
    /// The folder given on the command line (made full against the current folder, where it was
    /// typed), else the one BRASTOVIA_DATA_DIR names, else null. The variable outlives the folder it
    /// was set in, so a relative value there is refused rather than read against each start's folder.
    /// </summary>
    private static string? Given(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (string.IsNullOrEmpty(fromEnvironment))
        {
            return null;
        }

        return Path.IsPathRooted(fromEnvironment)
            ? fromEnvironment
            : throw new DataFolderException($"{EnvironmentVariable} is '{fromEnvironment}', which is not a full path");
    }

    private static string RoamingAppData(Func<string, string?> environment, string home)
    {
        var configured = environment("APPDATA");
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine(Home(home, HostOs.Windows, environment), "AppData", "Roaming");
    }

    /// <summary>The user's home folder; the system reports none (an empty path) when the one its variable names does not exist.</summary>
    private static string Home(string home, HostOs os, Func<string, string?> environment)
    {
        if (Path.IsPathRooted(home))
        {
            return home;
        }

        var variable = os == HostOs.Windows ? "USERPROFILE" : "HOME";
        var named = environment(variable);
        throw new DataFolderException(string.IsNullOrEmpty(named)
            ? $"there is no home folder to keep the game's data in ({variable} is not set)"
            : $"there is no home folder to keep the game's data in ({variable} is '{named}', which does not exist or cannot be read)");
    }

    /// <summary>An XDG base folder from <paramref name="variable"/>; the XDG rules say a relative path there is invalid and must be ignored.</summary>
    private static string XdgHome(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var configured = environment(variable);
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine([Home(home, HostOs.Unix, environment), .. fallback]);
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Unix;
}
