/*
 * Checks how the on/off keys read through RemoteSwitches.IsOn, which asks the host's remote-config
 * service at each call. A switch counts as on only once a true value has been both fetched and
 * activated; before that, for other kinds of value and without a service, it is off.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.RemoteConfig;

public sealed class RemoteSwitchesTests
{
    /// <summary>
    /// The keys are listed by hand, so a new switch is covered by these tests only after it is
    /// added here.
    /// </summary>
    private static readonly string[] Switches =
    [
        RemoteConfigKeys.SmallBannerCreate,
        RemoteConfigKeys.SmallBannerPanel,
        RemoteConfigKeys.ObjectivePanel,
        RemoteConfigKeys.PausePanelButtons,
        RemoteConfigKeys.LevelSelection,
        RemoteConfigKeys.GarageNext,
        RemoteConfigKeys.Exit,
        RemoteConfigKeys.SpinWheelInterstitial,
    ];

    [Fact]
    public void Every_switch_reads_off_until_the_fetched_values_are_activated()
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve("{" + string.Join(", ", Switches.Select(key => $"\"{key}\": true")) + "}");
        var initializer = rig.BootReady();
        Assert.All(Switches, key => Assert.False(RemoteSwitches.IsOn(rig.Host, key)));

        initializer.FetchDataAsync();
        rig.Worker.AnswerAll();
        rig.Host.Tick(RemoteConfigRig.Frame);
        // The values have arrived but their activation is still queued, so the switches must not
        // have changed.
        Assert.All(Switches, key => Assert.False(RemoteSwitches.IsOn(rig.Host, key)));

        // Answers the activation. No frame is needed, since the next read goes straight to the
        // service.
        rig.Worker.AnswerAll();
        Assert.All(Switches, key => Assert.True(RemoteSwitches.IsOn(rig.Host, key)));
    }

    [Fact]
    public void A_switch_is_read_from_the_service_each_time_so_a_new_activation_takes_effect_at_the_next_placement()
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ObjectivePanel, "true");
        var initializer = rig.BootReady();
        initializer.FetchDataAsync();
        rig.Settle();
        rig.Settle();
        Assert.True(RemoteSwitches.IsOn(rig.Host, RemoteConfigKeys.ObjectivePanel));

        rig.Server.Serve(RemoteConfigKeys.ObjectivePanel, "false");
        initializer.FetchDataAsync();
        // One settle fetches the false value but only queues its activation, so the earlier true
        // still holds until the worker answers again.
        rig.Settle();
        Assert.True(RemoteSwitches.IsOn(rig.Host, RemoteConfigKeys.ObjectivePanel));
        rig.Worker.AnswerAll();

        Assert.False(RemoteSwitches.IsOn(rig.Host, RemoteConfigKeys.ObjectivePanel));
    }

    /// <summary>
    /// These include values that a looser reading might take for true, such as 1 and "yes".
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("\"yes\"")]
    [InlineData("\"on\"")]
    [InlineData("\"1\"")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("[true]")]
    public void A_value_that_is_not_true_keeps_the_placement_off(string jsonValue)
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.LevelSelection, jsonValue);
        var initializer = rig.BootReady();
        initializer.FetchDataAsync();
        rig.Settle();
        rig.Settle();

        Assert.False(RemoteSwitches.IsOn(rig.Host, RemoteConfigKeys.LevelSelection));
    }

    [Fact]
    public void Without_a_remote_config_service_every_switch_is_off()
    {
        // This host has no services added, and the read must return false rather than throw.
        using var host = new EngineHost(new HostSetup { FailFast = true });

        Assert.All(Switches, key => Assert.False(RemoteSwitches.IsOn(host, key)));
    }
}
