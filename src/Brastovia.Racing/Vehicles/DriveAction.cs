namespace Brastovia.Racing;

/// <summary>What the player can do at the wheel; each has keys and a pad button bound to it.</summary>
public enum DriveAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    Handbrake,
    Nitro,
    Pause,
    Camera,
    Restart,
    Reset,
}
