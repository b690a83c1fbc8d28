using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race to play next, filled by the menus and read by the race scene. It lives for the whole
/// run and starts from its defaults at every launch; only the car is mirrored in the profile.
/// </summary>
public static class GameConstants
{
    private static readonly HostSlot<RaceType> RaceTypeSlot = new(RaceType.Race);
    private static readonly HostSlot<int> ModeSlot = new();
    private static readonly HostSlot<int> LevelSlot = new();
    private static readonly HostSlot<int> CarSlot = new();

    public static RaceType raceType { get => RaceTypeSlot.Value; set => RaceTypeSlot.Value = value; }

    /// <summary>The mode button last pressed (0, 1 or 2): picks the analytics keys and the coin row.</summary>
    public static int currentMode { get => ModeSlot.Value; set => ModeSlot.Value = value; }

    /// <summary>The level index within the mode, from 0.</summary>
    public static int currentLevel { get => LevelSlot.Value; set => LevelSlot.Value = value; }

    /// <summary>The car number, an index into the race scene's player car templates.</summary>
    public static int currentCar { get => CarSlot.Value; set => CarSlot.Value = value; }
}
