namespace Brastovia.Engine;

/// <summary>Facts about the machine that the game reads, behind an interface so a host can choose them.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMb { get; }

    bool IsNetworkReachable { get; }
}

/// <summary>
/// A device with set facts. It is what a host given no device reads, so a headless run behaves the
/// same on every machine: 8192 MB of memory and a reachable network. Such a host has no window and
/// so reports no graphics device either (an empty <see cref="DeviceState.GraphicsApi"/> and a
/// <see cref="DeviceState.MaxTextureSize"/> of 0). A test or benchmark sets other values; the
/// desktop program passes the real machine instead.
/// </summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMb { get; set; } = 8192;

    public bool IsNetworkReachable { get; set; } = true;
}
