namespace Brastovia.Game;

/// <summary>
/// A race chosen on the command line instead of through the menus (for development, tests and
/// benchmarks): it fills the race selection before the first scene, and can hand the player's car
/// to the autopilot so a whole race runs unattended.
/// </summary>
public sealed record DevelopmentRace(RaceType? RaceType, int? Mode, int? Level, int? Car, bool Autopilot)
{
    private static readonly Engine.HostSlot<bool> AutopilotSlot = new();

    /// <summary>Whether the race scene lets the autopilot drive the player's car and accept the briefing.</summary>
    public static bool AutopilotOn { get => AutopilotSlot.Value; private set => AutopilotSlot.Value = value; }

    public void Apply()
    {
        GameConstants.raceType = RaceType ?? GameConstants.raceType;
        GameConstants.currentMode = Mode ?? GameConstants.currentMode;
        GameConstants.currentLevel = Level ?? GameConstants.currentLevel;
        GameConstants.currentCar = Car ?? GameConstants.currentCar;
        AutopilotOn = Autopilot;
    }
}
