/*
 * Checks that ending an ad for reward 6 in a scene without a wheel panel changes nothing.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Rewards;

public class SpinRewardDispatchTests
{
    [Fact]
    public void Reward_6_without_a_wheel_panel_grants_nothing_and_leaves_the_cooldown_alone()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene => scene.Add("Rewards").AddBehaviour<RewardManager>());
        host.Scenes.Load("S");
        host.Tick(0f);
        // Any text will do as a marker: with a wheel panel present, the same reward would delete
        // this key.
        host.Prefs.SetString(ProfileKeys.SpinNext, "kept");

        RewardManager.Instance!._ID = RewardIds.SpinWheelSpin;
        RewardManager.Instance.OnEndRewardedAds();

        Assert.Equal("kept", host.Prefs.GetString(ProfileKeys.SpinNext));
    }
}
