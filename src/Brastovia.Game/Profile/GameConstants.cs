using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race to play next, filled by the menus and read by the race scene. It lives for the whole
/// run and starts from its defaults at every launch; only the car is mirrored in the profile.
/// </summary>
public static class GameConstants
{
    static GameConstants() => StaticState.Register(Reset);

    public static RaceType raceType = RaceType.Race;

    /// <summary>The mode button last pressed (0, 1 or 2): picks the analytics keys and the coin row.</summary>
    public static int currentMode;

    /// <summary>The level index within the mode, from 0.</summary>
    public static int currentLevel;

    /// <summary>The car number, an index into the race scene's player car templates.</summary>
    public static int currentCar;

    /// <summary>Back to the launch defaults.</summary>
    public static void Reset()
    {
        raceType = RaceType.Race;
        currentMode = 0;
        currentLevel = 0;
        currentCar = 0;
    }
}
