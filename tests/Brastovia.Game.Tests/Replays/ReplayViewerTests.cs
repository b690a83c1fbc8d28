/*
 * Records a short autopiloted race, plays it back in the race scene of a second host and works the
 * viewer by key presses. RaceReplays holds static state: Play comes before the scene is loaded,
 * and Steps is read once the scene is there. Recording and playback advance by the same frame
 * length, so frame counts and seconds can be converted into each other. A jump is spread over
 * frames, so the tests that jump keep advancing until IsHurrying turns false before they check
 * where it landed.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>The viewer's keys, pressed while a recording plays in its race scene, and where leaving it goes.</summary>
public class ReplayViewerTests
{
    /// <summary>
    /// One frame at sixty a second, so 600 frames make 10 seconds.
    /// </summary>
    private const float Drawn = 1f / 60f;

    [Fact]
    public void The_keys_pause_change_the_speed_and_view_and_jump_on_and_a_paused_viewer_still_answers()
    {
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn, 40.0);
        using var host = ReplayRun.NewHost(3);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.LevelList);
        host.Scenes.Load(RaceScene.Name);
        Watch(host, 120);
        var steps = RaceReplays.Steps!;

        Press(host, Key.Space);
        // Taken after Space, so these mark the held position: the 30 frames that follow must leave
        // Played unchanged, and the jump further down is measured from heldSeconds.
        var (held, heldSeconds) = (steps.Played, steps.PlayedSeconds);
        Watch(host, 30);
        Assert.Equal((true, held), (steps.IsPaused, steps.Played));
        Assert.True(host.Audio.IsPaused);

        Press(host, Key.Up);
        Press(host, Key.C);
        Press(host, Key.Right);
        // The jump is worked off while the viewer is still paused, and Played can be compared with
        // its target only when the hurrying is over.
        while (steps.IsHurrying)
        {
            host.Advance(Drawn);
        }

        Assert.Equal((3, ReplayView.Trackside, steps.FrameAt(heldSeconds + ViewerKeys.JumpSeconds)), (steps.SpeedIndex, RaceReplays.Choices!.View, steps.Played));
    }

    [Fact]
    public void A_replay_keeps_the_driving_view_through_the_result_to_its_end_and_shows_no_result_panel_or_pause_button()
    {
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn);
        // The recording has to reach a result; without one the checks that no result panel shows
        // would pass for the wrong reason.
        Assert.NotEqual(ReplayOutcome.Unfinished, recording.Header.Outcome);
        using var host = ReplayRun.NewHost(3);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.LevelList);
        host.Scenes.Load(RaceScene.Name);
        Watch(host, 5);
        Press(host, Key.End);
        while (RaceReplays.Steps!.IsHurrying)
        {
            host.Advance(Drawn);
        }

        var race = GameManager.instance!;
        Assert.True(race.Phase is RacePhase.Won or RacePhase.Lost);
        Assert.True(race.gamePlay_UI!.IsShown);
        Assert.False(race.levelComplete_UI!.IsShownSelf);
        Assert.False(race.levelFail_UI!.IsShownSelf);
        Assert.False(race.gamePlay_UI.FindChild("Pause Button")!.IsShownSelf);
    }

    [Theory]
    [InlineData(ReplayExit.LevelList, true)]
    [InlineData(ReplayExit.MainMenu, false)]
    public void Leaving_ends_the_playback_and_goes_to_the_menu_on_the_level_list_after_the_race_just_run(ReplayExit exit, bool levelList)
    {
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn, 10.0);
        using var host = ReplayRun.NewHost(3);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, exit);
        host.Scenes.Load(RaceScene.Name);
        Watch(host, 60);
        // Leaving from a paused viewer lets the last check prove that the paused sound is let go
        // as well.
        Press(host, Key.Space);

        host.Input.SetKey(Key.Escape, true);
        host.Advance(Drawn);
        // Read between the key-down and key-up frames, which Press would run together, so the
        // values are those left by the very frame that saw Escape.
        var (asked, source, playing) = (Menu.clicklevel, host.StepSource, RaceReplays.IsPlaying);
        host.Input.SetKey(Key.Escape, false);
        host.Advance(Drawn);

        Assert.Equal((levelList, null, false), (asked, source, playing));
        Assert.Equal(RaceNames.MenuScene, host.Scenes.ActiveName);
        Assert.False(host.Audio.IsPaused);
    }

    [Fact]
    public void A_replay_opens_on_the_intro_without_touch_controls_and_passes_a_pause_unseen_so_its_clock_is_race_time()
    {
        const int pauseFrames = 600;
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn, 12.0, (host, frame) =>
        {
            // The recorded pause runs from frame 400 to frame 1000.
            if (frame == 400 || frame == 400 + pauseFrames)
            {
                (frame == 400 ? (Action)GameManager.instance!.PauseQuietly : GameManager.instance!.ResumeQuietly)();
            }
        });
        using var host = ReplayRun.NewHost(3);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.LevelList);
        host.Scenes.Load(RaceScene.Name);
        host.Advance(Drawn);
        var race = GameManager.instance!;
        var steps = RaceReplays.Steps!;
        Assert.Equal(RacePhase.Intro, race.Phase);
        Assert.False(race.ObjectivePanel!.IsShownSelf);
        Assert.False(race.touchControls!.Owner.IsShown);
        // The playback's length leaves out the 600 paused frames and those before FrameAt(0),
        // where its clock starts. The two sides must agree to one decimal place of a frame.
        Assert.Equal(recording.Frames.Count - pauseFrames - steps.FrameAt(0), steps.TotalSeconds / Drawn, 1);

        // The count starts at 1 for the frame already drawn above. The flag gathers over the whole
        // playback, because a panel shown only briefly would escape a check at the end.
        var (drawn, pausePanelSeen) = (1, false);
        while (!steps.HasEnded)
        {
            host.Advance(Drawn);
            drawn++;
            pausePanelSeen |= race.pause_UI!.IsShownSelf;
        }

        Assert.False(pausePanelSeen);
        // Allows three frames of slack, while sitting through the recorded pause would cost 600
        // more.
        Assert.InRange(drawn, steps.TotalSeconds / Drawn, (steps.TotalSeconds / Drawn) + 3);
    }

    private static void Watch(EngineHost host, int drawnFrames)
    {
        for (var i = 0; i < drawnFrames; i++)
        {
            host.Advance(Drawn);
        }
    }

    // A key held down for one drawn frame.
    private static void Press(EngineHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Advance(Drawn);
        host.Input.SetKey(key, false);
        host.Advance(Drawn);
    }
}
