/*
 * Checks how two rewarded ads lift the locks over the time and checkpoint modes, one after the
 * other. Index 0 of lvllock and lvlrewrd goes with the first ad and index 1 with the second. A
 * button click puts a reward number in RewardManager._ID, and OnEndRewardedAds then pays that
 * reward. The result is kept in ModeAdUnlock1 and ModeAdUnlock2, from which the page restores its
 * locks when it opens.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

public sealed class AdLockTests
{
    [Fact]
    public void The_first_ad_removes_the_time_lock_and_offers_the_second_which_removes_the_checkpoint_lock()
    {
        using var rig = new LevelsRig();
        rig.Open();
        var page = rig.Controller;
        Assert.True(page.lvlrewrd[0].IsShown);
        Assert.False(page.lvlrewrd[1].IsShown);

        WatchAd(page.lvlrewrd[0]);
        Assert.Equal(RewardIds.FirstModeUnlock, RewardManager.Instance!._ID);
        // The first ad clears its own lock and button and brings up the second button, while the
        // second lock stays until its own ad is paid.
        Assert.Equal((false, false, true, true), (page.lvllock[0].IsShown, page.lvlrewrd[0].IsShown, page.lvlrewrd[1].IsShown, page.lvllock[1].IsShown));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.ModeAdUnlock1));

        WatchAd(page.lvlrewrd[1]);
        Assert.Equal(RewardIds.SecondModeUnlock, RewardManager.Instance._ID);
        Assert.Equal((false, false), (page.lvllock[1].IsShown, page.lvlrewrd[1].IsShown));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.ModeAdUnlock2));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void The_ad_unlocks_are_restored_each_time_the_page_opens(bool secondDone, bool secondOffered, bool checkPointLocked)
    {
        // The store is filled before the rig exists and handed to it, which plays the part of a
        // restart with unlocks already earned.
        var profile = new PrefsStore(null, Log.Quiet());
        profile.SetInt(ProfileKeys.ModeAdUnlock1, 1);
        if (secondDone)
        {
            profile.SetInt(ProfileKeys.ModeAdUnlock2, 1);
        }

        using var rig = new LevelsRig(profile);
        rig.Open();

        var page = rig.Controller;
        Assert.Equal((false, false), (page.lvllock[0].IsShown, page.lvlrewrd[0].IsShown));
        Assert.Equal((secondOffered, checkPointLocked), (page.lvlrewrd[1].IsShown, page.lvllock[1].IsShown));
        Assert.True(rig.ButtonOf(rig.ModeButton(RaceType.Time)).Interactable);
    }

    [Theory]
    [InlineData(RewardIds.FirstModeUnlock)]
    [InlineData(RewardIds.SecondModeUnlock)]
    public void An_ad_unlock_paid_before_the_page_was_ever_opened_is_skipped(int id)
    {
        using var rig = new LevelsRig();
        // The reward number is set by hand, as there is no open page whose button could choose it.
        RewardManager.Instance!._ID = id;

        RewardManager.Instance.OnEndRewardedAds();

        Assert.Null(LevelSelection.Instance);
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.ModeAdUnlock1) + rig.Prefs.GetInt(ProfileKeys.ModeAdUnlock2));
    }

    // The watch-ad button chooses its reward and asks for the ad; the reward arrives as the ad service would pay it.
    private static void WatchAd(SceneObject watchAdButton)
    {
        watchAdButton.Get<Button>()!.Click();
        // Must follow the click, because the payment goes by the _ID that the click has set.
        RewardManager.Instance!.OnEndRewardedAds();
    }
}
