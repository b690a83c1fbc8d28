/*
 * Tests how a finished ad is turned into a reward. A control first stores an ID in the single
 * RewardManager, through Levelnum.setIndex or IdSetter.GetId, and OnEndRewardedAds then pays by
 * that stored ID.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests;

public class RewardManagerTests
{
    private static EngineHost HostWithDispatcher()
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene =>
        {
            scene.Add("Rewards").AddBehaviour<RewardManager>();
            var button = scene.Add("Reward Button");
            button.AddBehaviour<Levelnum>();
            button.AddBehaviour<IdSetter>(s => s.ID = RewardIds.ReturnGift);
        });
        host.Scenes.Load("S");
        host.Tick(0f);
        // A starting balance of 300 tells "paid nothing" apart from "reset to zero".
        host.Prefs.SetInt(ProfileKeys.Cash, 300);
        return host;
    }

    /// <summary>
    /// IDs 7 and 8 pay 100 each time, so two dispatches of 8 give 300 + 2 * 100 = 500.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 400)]
    [InlineData(8, 2, 500)]
    [InlineData(9, 1, 300)]
    [InlineData(-1, 1, 300)]
    public void Ad_gifts_pay_100_coins_per_dispatch_and_unknown_ids_pay_nothing(int id, int dispatches, int cash)
    {
        using var host = HostWithDispatcher();
        host.Scenes.Active.Find("Reward Button")!.Get<Levelnum>()!.setIndex(id);

        for (var i = 0; i < dispatches; i++)
        {
            RewardManager.Instance!.OnEndRewardedAds();
        }

        Assert.Equal(cash, host.Prefs.GetInt(ProfileKeys.Cash));
    }

    /// <summary>
    /// Paying leaves the ID in place, so the second dispatch pays the same gift again without a new
    /// choice.
    /// </summary>
    [Fact]
    public void The_id_is_never_reset_so_a_control_that_sets_none_pays_the_last_one()
    {
        using var host = HostWithDispatcher();
        host.Scenes.Active.Find("Reward Button")!.Get<IdSetter>()!.GetId();

        RewardManager.Instance!.OnEndRewardedAds();
        RewardManager.Instance.OnEndRewardedAds();

        Assert.Equal(RewardIds.ReturnGift, RewardManager.Instance._ID);
        Assert.Equal(500, host.Prefs.GetInt(ProfileKeys.Cash));
    }

    [Fact]
    public void Choosing_a_reward_without_a_dispatcher_is_skipped_with_a_log_line()
    {
        using var host = HostWithDispatcher();
        using var capture = host.Log.Capture();
        // With the manager destroyed, setIndex has nowhere to store the ID; it must log a warning
        // and return without throwing.
        RewardManager.Instance!.Owner.Destroy();

        host.Scenes.Active.Find("Reward Button")!.Get<Levelnum>()!.setIndex(3);

        Assert.True(RewardManager.Instance == null);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("reward ID 3 not set", StringComparison.Ordinal));
    }
}
