namespace Brastovia.Engine;

/// <summary>
/// Where a program keeps its user's own files (the profile among them), by each platform's rules.
/// The program gives its own name (the last part of each folder) and the environment variable that
/// points it at another data folder, for portable installs and test runs. The folder is always a
/// full path: a path relative to wherever the program happened to be started would scatter the
/// user's files, so a missing home folder or a relative folder variable is an error
/// (<see cref="DataFolderException"/>) rather than a guess.
/// </summary>
public sealed class DataFolder(string appName, string environmentVariable)
{

    internal enum HostOs
    {
        Windows,
        MacOS,

        /// <summary>Linux and the other Unix desktops, which follow the XDG base directory layout.</summary>
        Unix,
    }

    /// <summary>
    /// The per-user data folder: <paramref name="overrideDir"/> when given, else the folder named by
    /// the environment variable, else the platform's usual place for application data. Throws
    /// <see cref="DataFolderException"/> when none of them gives a full path.
    /// </summary>
    public string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            CurrentOs(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal string Resolve(string? overrideDir, HostOs os, Func<string, string?> environment, string home) =>
        Given(overrideDir, environment) ?? os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), appName),
            HostOs.MacOS => Path.Combine(Home(home, os, environment), "Library", "Application Support", appName),
            _ => Path.Combine(XdgHome(environment, "XDG_DATA_HOME", home, ".local", "share"), appName),
        };

    /// <summary>
    /// The per-user folder for the player's settings: <paramref name="overrideDir"/> or the folder the
    /// environment variable names, when given (so a run with its own data folder is self-contained), else the platform's usual
    /// place for configuration.
    /// </summary>
    public string ResolveConfig(string? overrideDir) =>
        ResolveConfig(
            overrideDir,
            CurrentOs(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal string ResolveConfig(string? overrideDir, HostOs os, Func<string, string?> environment, string home) =>
        Given(overrideDir, environment) ?? os switch
        {
            HostOs.Windows => Path.Combine(RoamingAppData(environment, home), appName),
            HostOs.MacOS => Path.Combine(Home(home, os, environment), "Library", "Preferences", appName),
            _ => Path.Combine(XdgHome(environment, "XDG_CONFIG_HOME", home, ".config"), appName),
        };

    /// <summary>
    /// The folder given on the command line (made full against the current folder, where it was
    /// typed), else the one the environment variable names, else null. The variable outlives the folder it
    /// was set in, so a relative value there is refused rather than read against each start's folder.
    /// </summary>
    private string? Given(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var fromEnvironment = environment(environmentVariable);
        if (string.IsNullOrEmpty(fromEnvironment))
        {
            return null;
        }

        return Path.IsPathRooted(fromEnvironment)
            ? fromEnvironment
            : throw new DataFolderException($"{environmentVariable} is '{fromEnvironment}', which is not a full path");
    }

    private static string RoamingAppData(Func<string, string?> environment, string home)
    {
        var configured = environment("APPDATA");
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine(Home(home, HostOs.Windows, environment), "AppData", "Roaming");
    }

    /// <summary>
    /// The user's home folder; the system reports none (an empty path) when the one its variable
    /// names does not exist, and the file system's root for a user with no home entry and no HOME,
    /// which is no home either: nothing there could be written.
    /// </summary>
    private static string Home(string home, HostOs os, Func<string, string?> environment)
    {
        var variable = os == HostOs.Windows ? "USERPROFILE" : "HOME";
        var named = environment(variable);
        var unixRootOnly = os != HostOs.Windows && home == "/" && string.IsNullOrEmpty(named);
        if (Path.IsPathRooted(home) && !unixRootOnly)
        {
            return home;
        }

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
