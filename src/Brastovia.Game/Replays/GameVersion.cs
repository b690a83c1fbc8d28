using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The game's version as its build stamps it: the release number and the commit. Recordings carry
/// it in their header and refuse another, since a different build may drive the same inputs differently.
/// </summary>
public static class GameVersion
{
    public static string Current => BuildVersion.Full;
}
