/*
 * Clicks one step of the free-coins panel, runs its rewarded ad either to the end or only partly,
 * and checks that the stored step, the granted reward and the button on offer agree.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>The free-coins panel with the simulated ad services: a step watched to the end moves the panel on, with its reward.</summary>
public sealed class FreeCoinStepsTests
{
    /// <summary>
    /// The row that starts at 4 shows the wrap: after the fifth step the stored count returns to 0.
    /// The row with false stops early, so step 2 stays on offer and nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(3, true, 4)]
    [InlineData(4, true, 0)]
    [InlineData(2, false, 2)]
    public void A_step_watched_to_the_end_is_done_and_the_next_is_offered(int stepsDone, bool watchedToTheEnd, int stepsAfter)
    {
        using var rig = new PacedAdsRig();
        rig.Host.Prefs.SetInt(ProfileKeys.RewardUnlocked, stepsDone);
        var panel = rig.Host.Spawn(rig.Host.Scenes.Active, RewardCoinPanel.Build);
        panel.Owner.Show();
        var paid = new List<int>();
        RewardManager.Instance!.Granted += paid.Add;

        panel.RewardCoinsButtons[stepsDone].Click();
        // The ad comes up within the first 5.2 s; adding AdSeconds then watches it through, while
        // adding 1 closes it partway.
        rig.Host.RunFor(5.2 + (watchedToTheEnd ? rig.Deployment.Simulation.AdSeconds : 1), 0.1f);
        rig.Screen.Close();
        rig.Settle();

        Assert.Equal(stepsAfter, rig.Host.Prefs.GetInt(ProfileKeys.RewardUnlocked));
        Assert.Equal(watchedToTheEnd ? [RewardCoinPanel.StepRewards[stepsDone]] : [], paid);
        Assert.True(panel.RewardCoinsButtons[stepsAfter].Interactable);
        Assert.Equal(stepsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCounterText.Value);
    }
}
