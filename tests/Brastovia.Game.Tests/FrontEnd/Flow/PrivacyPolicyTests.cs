/*
 * Exercises the privacy notice: whether it is shown, how it is accepted or closed, and what is
 * stored. An unaccepted profile waits on the panel indefinitely, while accepting, closing or
 * having accepted earlier all lead to MenuLoadingScene after 0.3 s of game time. Tests that depend
 * on earlier answers or sound settings pass them to the FlowRig constructor, so they are in the
 * profile before the scene opens.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class PrivacyPolicyTests
{
    private const string Panel = "Canvas/Privacy Panel";
    private const string Loading = "Canvas/Loading";

    [Fact]
    public void Before_acceptance_the_notice_is_shown_and_nothing_loads()
    {
        using var rig = new FlowRig();
        rig.Open(PrivacyNoticeScene.Name);

        var panel = rig.Find(Panel);
        // Opening the notice writes the key with 0, so an unanswered profile has a stored value.
        // The literal also pins the key's name, on which saved answers depend.
        Assert.True(rig.Prefs.HasKey("privace_once"));
        Assert.Equal(0, rig.Prefs.GetInt("privace_once"));
        Assert.Equal((true, false), (panel.IsShown, rig.Find(Loading).IsShown));
        Assert.True(panel.Get<StateAnimator>()!.GetBool("enablePanel"));

        rig.Run(30);
        Assert.Equal(PrivacyNoticeScene.Name, rig.Active);
    }

    [Fact]
    public void Accepting_hides_the_notice_clicks_remembers_it_and_loads_Menu_after_a_third_of_a_second()
    {
        using var rig = new FlowRig();
        rig.Open(PrivacyNoticeScene.Name);
        var clickSound = rig.Find("ClickSound").Get<AudioOutput>()!;
        clickSound.Clip = Clips.Library.Click;
        var animator = rig.Find(Panel).Get<StateAnimator>()!;

        rig.Click(Panel + "/Accept");
        var accepted = rig.Now;

        Assert.Equal((false, true), (rig.Find(Panel).IsShownSelf, rig.Find(Loading).IsShown));
        Assert.True(animator.GetBool("disablePanel"));
        Assert.True(clickSound.IsPlaying);
        Assert.Equal(1, rig.Prefs.GetInt("privace_once"));
        // 0.25 s is still inside the 0.3 s wait; the range below allows three frames, 0.05 s, on
        // top.
        rig.Run(0.25);
        Assert.Equal(PrivacyNoticeScene.Name, rig.Active);
        rig.RunUntilActive(MenuLoadingScene.Name);
        Assert.InRange(rig.Now - accepted, 0.3, 0.3 + (3 * FlowRig.Frame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_or_Esc_leaves_the_notice_for_the_menu_and_keeps_the_stored_answer(bool byEsc)
    {
        using var rig = new FlowRig();
        rig.Open(PrivacyNoticeScene.Name);
        if (byEsc)
        {
            // The key is held for one frame and released for the next, so the scene sees a single
            // press.
            rig.Host.Input.SetKey(Key.Escape, true);
            rig.Host.Tick(FlowRig.Frame);
            rig.Host.Input.SetKey(Key.Escape, false);
            rig.Host.Tick(FlowRig.Frame);
        }
        else
        {
            rig.Click(Panel + "/Close");
        }

        Assert.False(rig.Find(Panel).IsShownSelf);
        rig.RunUntilActive(MenuLoadingScene.Name);
        // Leaving without accepting keeps the 0 written on opening, so the notice is not taken as
        // accepted.
        Assert.Equal(0, rig.Prefs.GetInt("privace_once"));
    }

    /// <summary>
    /// The click is heard with both settings on; turning off either sound or music mutes it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    public void The_click_follows_the_players_sound_settings(int sound, int music, bool muted)
    {
        using var rig = new FlowRig(p =>
        {
            p.SetInt(ProfileKeys.Sound, sound);
            p.SetInt(ProfileKeys.Music, music);
        });
        rig.Open(PrivacyNoticeScene.Name);

        Assert.Equal(muted, rig.Find("ClickSound").Get<AudioOutput>()!.Mute);
    }

    [Fact]
    public void Once_accepted_the_screen_loads_Menu_at_once_without_the_notice()
    {
        using var rig = new FlowRig(p => p.SetInt(ProfileKeys.PrivacyAccepted, 1));
        rig.Open(PrivacyNoticeScene.Name);

        Assert.Equal((false, true), (rig.Find(Panel).IsShown, rig.Find(Loading).IsShown));
        // Open has already run a frame of the wait, hence the lower bound one frame under 0.3 s.
        Assert.InRange(rig.RunUntilActive(MenuLoadingScene.Name), 0.3 - FlowRig.Frame, 0.3 + (3 * FlowRig.Frame));
    }

    [Fact]
    public void The_wait_before_loading_counts_game_time()
    {
        using var rig = new FlowRig(p => p.SetInt(ProfileKeys.PrivacyAccepted, 1));
        // With the scale at 0, five real seconds add no game time, so the 0.3 s never pass.
        rig.Host.Time.Scale = 0f;
        rig.Open(PrivacyNoticeScene.Name);

        rig.Run(5);

        Assert.Equal(PrivacyNoticeScene.Name, rig.Active);
    }
}
