/*
 * Tests the parts of the race screen that turn race state into text or marks, and the briefing
 * that comes before it. The label tests hang one behaviour on the rig's canvas, let the host tick
 * and compare its text with the race. Some also compare string instances, because the labels are
 * meant to reuse their text instead of building it anew in a frame where nothing changed. The
 * briefing test needs no race and builds its panel in a small host of its own.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Race;

/// <summary>The driving view's speedometer, race clock and standings mark, the fail panel's reason and the briefing's skip.</summary>
public class RaceHudTests
{
    /// <summary>
    /// Creates the Text first and passes it to configure along with the new behaviour, so the
    /// caller can link the two in one expression. Returns the behaviour, whose label field the test
    /// then reads.
    /// </summary>
    private static T AddTo<T>(RaceRig rig, string name, Action<T, Text> configure)
        where T : Behaviour, new()
    {
        var obj = rig.Find("Canvas").AddChild(name);
        var text = obj.AddBehaviour<Text>();
        return obj.AddBehaviour<T>(b => configure(b, text));
    }

    [Theory]
    [InlineData(RaceType.Race)]
    [InlineData(RaceType.Time)]
    [InlineData(RaceType.CheckPoint)]
    [InlineData(RaceType.ChampionLeague)]
    public void Every_race_type_shows_the_race_clock_from_zero_and_rebuilds_it_only_when_the_second_changes(RaceType type)
    {
        using var rig = new RaceRig().Load(type, 2);
        var clock = AddTo<RaceClockLabel>(rig, "Clock", (c, t) => c.clock = t).clock;
        rig.Host.Tick(RaceRig.Frame);
        Assert.Equal("RACE TIME 00:00", clock.Value);

        rig.StartRace();
        rig.Host.RunFor(12.3);
        // Takes the expected time from the race's own clock and not from the 12.3 s run here, as
        // starting the race may already have used some of it.
        var (minutes, seconds) = GameManager.TimeParts(rig.Race._t);
        Assert.Equal($"RACE TIME {minutes:00}:{seconds:00}", clock.Value);

        var written = clock.Value;
        rig.Host.Tick(RaceRig.Frame);
        // Compares the instance, not the characters: a label that wrote an equal string again in
        // this frame would fail.
        Assert.Same(written, clock.Value);
    }

    /// <summary>
    /// The reading drops the sign, rounds to the nearest whole number and stops at 999: -12.6 shows
    /// 13, and 2000 shows 999.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(123.4f, "123")]
    [InlineData(-12.6f, "13")]
    [InlineData(2000f, "999")]
    public void The_speedometer_shows_the_player_cars_whole_kmh(float kmh, string shown)
    {
        using var rig = new RaceRig().Load(RaceType.Race, 2).StartRace();
        var speed = AddTo<Speedometer>(rig, "Speed", (s, t) => s.speed = t).speed;
        rig.Race.PlayerController!.SpeedKmh = kmh;

        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal(shown, speed.Value);
        // Reading must hand out the same string instance for the same number, so showing a speed
        // again needs no new text.
        Assert.Same(Speedometer.Reading(Speedometer.WholeKmh(kmh)), speed.Value);
    }

    [Fact]
    public void The_players_own_line_of_the_standings_is_marked_and_the_mark_follows_the_place()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 0).StartRace();
        var lines = RankManager.instance!.txtRanks.Select(t => t!).ToArray();
        var band = rig.Find("Canvas").AddChild("Band").AddBehaviour<UiRect>();
        rig.Find("Canvas").AddBehaviour<StandingsHighlight>(h => (h.lines, h.band, h.firstLineY, h.lineHeight) = (lines, band, 10f, 30f));
        rig.Host.Tick(RaceRig.Frame);
        Assert.Equal(3, rig.Race.PlayerPlace);
        Assert.Equal([false, false, true], lines.Take(3).Select(l => l.Color == UiPalette.Gold && l.Bold));
        // Third place puts the band two lines below the first: 10 + 2 × 30 = 70. First place
        // leaves it at 10.
        Assert.Equal(70f, band.Position.Y);

        rig.PlaceAside(rig.PlayerCar, -120f);
        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal(1, rig.Race.PlayerPlace);
        Assert.Equal([true, false, false], lines.Take(3).Select(l => l.Color == UiPalette.Gold && l.Bold));
        // The line that lost the mark must also get its normal colour back.
        Assert.Equal(UiPalette.Text, lines[2].Color);
        Assert.Equal(10f, band.Position.Y);
        Assert.True(band.Owner.IsShown);
    }

    [Theory]
    [InlineData(RaceLoss.TimeRanOut, "Time ran out before you reached the finish.")]
    [InlineData(RaceLoss.OutOfTopThree, "Finish in the first three to win.")]
    public void The_fail_panel_says_why_the_race_was_lost_and_keeps_the_first_reason(RaceLoss loss, string reason)
    {
        using var rig = new RaceRig(new RaceLayout { Manager = g => g.failReasonText = g.Owner.AddBehaviour<Text>() }).Load(RaceType.Time, 4).StartRace();
        if (loss == RaceLoss.TimeRanOut)
        {
            // Leaves less time than the two frames below use up, so the race is already lost
            // before a car reaches the line.
            rig.Race.timeRemaining = 0.01f;
            rig.Host.Tick(RaceRig.Frame);
            rig.Host.Tick(RaceRig.Frame);
        }

        // Four rivals cross first, which makes the player fifth. In the row where time ran out,
        // this second cause of loss arrives after the first and must not replace its reason.
        for (var i = 0; i < 4; i++)
        {
            rig.CrossFinish(rig.Rival(i));
        }

        rig.CrossFinish(rig.PlayerCar);

        Assert.True(rig.Race.levelFail);
        Assert.Equal(reason, rig.Race.failReasonText!.Value);
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("enter")]
    [InlineData("pad")]
    public void A_press_while_the_briefing_types_sets_the_whole_text_down_and_brings_OK_up(string press)
    {
        const string text = "Pass every checkpoint in order, then finish in the first three.";
        using var host = new EngineHost(new HostSetup { FailFast = true });
        ObjectivePanel panel = null!;
        host.Scenes.Register("S", scene =>
        {
            var o = scene.Add("Briefing");
            // Hidden while it is put together, so the typing starts at the Show call below and not
            // when the scene loads.
            o.Hide();
            o.AddBehaviour<AudioOutput>();
            var typed = o.AddChild("Text").AddBehaviour<Text>();
            var ok = o.AddChild("OK");
            ok.Hide();
            panel = o.AddBehaviour<ObjectivePanel>(p => (p.objectives, p.displayText, p.okBtn, p.typingSound) = (["first", text], typed, ok, Clips.Library.Click));
        });
        host.Scenes.Load("S");
        host.Tick(0f);
        using var log = host.Log.Capture();
        panel.Owner.Show();
        host.RunFor(0.5);
        // Makes sure the press lands in the middle of the typing: some text is out, but not all of
        // it.
        Assert.InRange(panel.displayText!.Value.Length, 1, text.Length - 1);

        Press(host, press, true);
        host.Tick(1f / 60f);
        Press(host, press, false);
        host.Tick(1f / 60f);

        Assert.Equal(text, panel.displayText.Value);
        Assert.True(panel.okBtn!.IsShownSelf);
        // Counts the typing ticks up to the skip. A full second later the number must be the same,
        // so the skip ends the typing and does not merely fill in the text.
        var ticks = log.Texts.Count(t => t == ObjectivePanel.TickLine);
        host.RunFor(1);
        Assert.Equal(ticks, log.Texts.Count(t => t == ObjectivePanel.TickLine));
        // Skipping the typing does not start the game; its time stays frozen.
        Assert.Equal(0f, host.Time.Scale);
    }

    private static void Press(EngineHost host, string press, bool down)
    {
        switch (press)
        {
            case "pointer":
                host.Input.SetPointer(new Vector2(10, 10), down);
                break;
            case "enter":
                host.Input.SetKey(Key.Enter, down);
                break;
            default:
                // Reports a gamepad as present before its button is set. Repeating this on release
                // changes nothing.
                host.Input.SetGamepad(true);
                host.Input.SetPadButton(PadButton.FaceDown, down);
                break;
        }
    }

    [Fact]
    public void The_on_screen_controls_learn_the_players_car_when_it_is_placed()
    {
        // Filled in by the Manager callback while Load builds the scene, so it can be read after
        // that call.
        TouchControlsView? view = null;
        using var rig = new RaceRig(new RaceLayout { Manager = g => g.touchControls = view = TouchControlsBuilder.Build(g.Owner.Scene.Find("Canvas")!, new TouchControls()) })
            .Load(RaceType.Race, 2);

        Assert.Same(rig.Race.PlayerController, view!.Car);
    }
}
