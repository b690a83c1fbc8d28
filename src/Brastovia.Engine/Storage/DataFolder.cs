namespace Brastovia.Engine;

/// <summary>
/// Where a program keeps its user's own files (the profile among them), by each platform's rules.
/// The program gives its own name (the last part of each folder) and the environment variable that
/// points it at another data folder, for portable installs and test runs.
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
    /// the environment variable, else the platform's usual place for application data.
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
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support", appName),
            _ => Path.Combine(XdgHome(environment, "XDG_DATA_HOME", home, ".local", "share"), appName),
        };

    /// <summary>
    /// The per-user folder for the player's settings: <paramref name="overrideDir"/> or the folder the
    /// environment variable names, when given (so a run with its own data folder is self-contained),
    /// else the platform's usual place for configuration.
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
            HostOs.MacOS => Path.Combine(home, "Library", "Preferences", appName),
            _ => Path.Combine(XdgHome(environment, "XDG_CONFIG_HOME", home, ".config"), appName),
        };

    /// <summary>The folder given on the command line, else the one the environment variable names, else null.</summary>
    private string? Given(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var fromEnvironment = environment(environmentVariable);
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
