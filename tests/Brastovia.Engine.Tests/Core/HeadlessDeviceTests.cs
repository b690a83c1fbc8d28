/*
 * Checks that a host built without a setup reports fixed device values, so results don't depend on
 * the machine.
 */
namespace Brastovia.Engine.Tests.Core;

public class HeadlessDeviceTests
{
    [Fact]
    public void A_host_given_no_device_reads_the_fixed_one_whatever_machine_runs_it()
    {
        using var host = new EngineHost();

        Assert.Equal((8192, true, "", 0), (host.Device.SystemMemoryMb, host.Device.IsNetworkReachable, host.Device.GraphicsApi, host.Device.MaxTextureSize));
    }
}
