using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The two device tests that scale the game's visual cost: a memory tier that picks the race's
/// graphics settings, and a low-end graphics test that switches off the menu cameras' image pass.
/// Both are pure readings of what the device reports; nothing is stored.
/// </summary>
public static class BasicFunctions
{
    private const int TierStepMb = 824;

    /// <summary>The memory tier 0–7 of the device.</summary>
    public static int DetectDeviceGraphicsQuality(DeviceState device) => MemoryTier(device.SystemMemoryMb);

    /// <summary>The tier for <paramref name="memoryMb"/>: its bounds are 1, 2, 3, 4, 6, 8 and 12 steps of 824 MB.</summary>
    public static int MemoryTier(int memoryMb) => memoryMb switch
    {
        < TierStepMb => 0,
        < 2 * TierStepMb => 1,
        < 3 * TierStepMb => 2,
        < 4 * TierStepMb => 3,
        < 6 * TierStepMb => 4,
        < 8 * TierStepMb => 5,
        <= (12 * TierStepMb) - 1 => 6,
        _ => 7,
    };

    /// <summary>Tier 4 and above get the race's high settings and its camera's image pass.</summary>
    public static bool IsHighTier(int tier) => tier >= 4;

    public static bool IsLowEndGraphics(DeviceState device) => IsLowEndGraphics(device.GraphicsApi, device.MaxTextureSize);

    /// <summary>An OpenGL ES 2.0 device, or one whose textures cannot exceed 2048 pixels a side.</summary>
    public static bool IsLowEndGraphics(string graphicsApi, int maxTextureSize) =>
        graphicsApi.StartsWith("OpenGL ES 2.0", StringComparison.Ordinal) || maxTextureSize <= 2048;
}
