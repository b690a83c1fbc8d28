namespace Brastovia.Racing;

/// <summary>Which on-screen controls the player drives with; the choice lasts for the run.</summary>
public enum MobileInputMode
{
    SteeringWheel = 0,
    TouchButtons = 1,
    Tilt = 2,
}
