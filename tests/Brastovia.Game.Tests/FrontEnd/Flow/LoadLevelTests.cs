/*
 * Follows the privacy entry from a settings panel to the notice and on to the garage. The
 * front-end scenes are not used for the start: WithSettings registers a small scene of its own
 * holding just a panel with the entry, opens it and hands the rig to the test, which must dispose
 * of it. From there the tests click by path and wait for scene changes.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class LoadLevelTests
{
    private const string Settings = "Settings Test";

    private static FlowRig WithSettings(Action<PrefsStore>? profile = null)
    {
        var rig = new FlowRig(profile);
        rig.Host.Scenes.Register(Settings, scene =>
        {
            var panel = Ui.Panel(Ui.Canvas(scene, "Canvas"), "Settings", Ui.Center, new(600, 400));
            PrivacyEntry.AddTo(panel, Ui.Bottom, new Vector2(220, 60), new Vector2(0, -20));
        });
        rig.Open(Settings);
        return rig;
    }

    [Fact]
    public void The_privacy_entry_shows_its_loader_which_opens_the_notice_after_22_seconds_of_game_time()
    {
        using var rig = WithSettings();
        Assert.False(rig.Find(PrivacyEntry.LoaderName).IsShown);

        rig.Click("Canvas/Settings/" + PrivacyEntry.ButtonName);
        var pressed = rig.Now;

        Assert.True(rig.Find(PrivacyEntry.LoaderName).IsShown);
        // The loader takes 2.2 s of game time: 1.1 s fills half the bar, and a further 1.0 s makes
        // 2.1 s, still too early for the notice.
        rig.Run(1.1);
        Assert.InRange(rig.Find(PrivacyEntry.LoaderName + "/Opening/Progress/Fill").Get<Image>()!.FillAmount, 0.45f, 0.55f);
        rig.Run(1.0);
        Assert.Equal(Settings, rig.Active);
        rig.RunUntilActive(PrivacyNoticeScene.Name);
        Assert.InRange(rig.Now - pressed, 2.2, 2.2 + (3 * FlowRig.Frame));
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_timed_loader()
    {
        using var rig = WithSettings();
        rig.Host.Time.Scale = 0f;

        rig.Click("Canvas/Settings/" + PrivacyEntry.ButtonName);
        rig.Run(10);

        Assert.Equal(Settings, rig.Active);
    }

    [Fact]
    public void The_privacy_path_leads_from_the_settings_through_the_notice_and_the_loading_screen_back_to_the_garage()
    {
        using var rig = WithSettings();

        rig.Click("Canvas/Settings/" + PrivacyEntry.ButtonName);
        rig.RunUntilActive(PrivacyNoticeScene.Name);
        rig.Click("Canvas/Privacy Panel/Accept");
        rig.RunUntilActive(MenuLoadingScene.Name);
        // MenuLoadingScene goes on to the garage by itself, so no click is needed here.
        rig.RunUntilActive(SceneNames.Garage);

        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.PrivacyAccepted));
    }
}
