using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>The real machine's facts, except the memory when a development option chose another amount.</summary>
internal sealed class ReportedDevice(int? memoryMb) : IDeviceInfo
{
    private readonly SystemDeviceInfo real = new();

    public int SystemMemoryMb => memoryMb ?? real.SystemMemoryMb;

    public bool IsNetworkReachable => real.IsNetworkReachable;
}
