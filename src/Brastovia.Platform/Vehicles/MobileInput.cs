using Brastovia.Engine;

namespace Brastovia.Platform;

/// <summary>The on-screen control scheme of the run, chosen on the settings pages; it is not kept in the profile.</summary>
public static class MobileInput
{
    static MobileInput() => StaticState.Register(() => Mode = MobileInputMode.SteeringWheel);

    public static MobileInputMode Mode { get; set; } = MobileInputMode.SteeringWheel;
}
