using System.Reflection;

namespace Brastovia.Game;

/// <summary>The game's version as its build stamps it; recordings carry it and refuse another.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
