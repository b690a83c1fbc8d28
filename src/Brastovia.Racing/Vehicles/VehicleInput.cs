using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Which on-screen controls the player drives with. The settings panels set it; it lasts for the
/// running program only, so every launch starts with the touch buttons.
/// </summary>
public static class VehicleInput
{
    public const MobileInputMode DefaultMode = MobileInputMode.TouchButtons;

    private static readonly HostSlot<MobileInputMode> ModeSlot = new(DefaultMode);

    public static MobileInputMode Mode { get => ModeSlot.Value; set => ModeSlot.Value = value; }

    /// <summary>The settings panels' choice: 0 steering wheel, 1 touch buttons, 2 tilt; any other value changes nothing.</summary>
    public static void Choose(int scheme)
    {
        switch (scheme)
        {
            case 0:
                Mode = MobileInputMode.SteeringWheel;
                break;
            case 1:
                Mode = MobileInputMode.TouchButtons;
                break;
            case 2:
                Mode = MobileInputMode.Tilt;
                break;
        }
    }
}
