using Brastovia.Engine;

namespace Brastovia.Platform;

/// <summary>
/// Which on-screen controls the player drives with. The settings panels set it; it lasts for the
/// running program only, so every launch starts with the touch buttons.
/// </summary>
public static class VehicleInput
{
    public const MobileInputMode DefaultMode = MobileInputMode.TouchButtons;

    static VehicleInput() => StaticState.Register(() => Mode = DefaultMode);

    public static MobileInputMode Mode { get; set; } = DefaultMode;
}
