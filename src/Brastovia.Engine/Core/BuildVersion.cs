using System.Reflection;

namespace Brastovia.Engine;

/// <summary>
/// The version of this build: the release number every project carries from the one place it is
/// set, and the commit the build added after a plus sign (empty when built outside a checkout).
/// </summary>
public static class BuildVersion
{
    /// <summary>The release number and the commit, for example "1.1.0+703bf2a…", as the build stamped it.</summary>
    public static string Full { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString()
        ?? "0";

    /// <summary>The release number alone, for example "1.1.0".</summary>
    public static string Release { get; } = Full.Split('+')[0];

    /// <summary>The commit the build came from, or empty.</summary>
    public static string Commit { get; } = Full.Contains('+', StringComparison.Ordinal) ? Full[(Full.IndexOf('+', StringComparison.Ordinal) + 1)..] : "";

    /// <summary>For a player to read and quote: "1.1.0 (commit 703bf2a1a275)", or the number alone.</summary>
    public static string ForPlayers { get; } = Commit.Length == 0 ? Release : $"{Release} (commit {Commit[..Math.Min(12, Commit.Length)]})";
}
