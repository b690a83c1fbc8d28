/*
 * Checks the texts and colours of the race display, the briefing panel and the countdown, with
 * exact values at their limits. Alone<T> puts one behaviour in a scene of its own and returns it
 * with a host that the caller disposes; tests that need a running race use RaceRig. Several tests
 * turn on the difference between the host's ticks and game time, which stands still while a
 * briefing is open.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;

namespace Brastovia.Game.Tests.Race;

public class HudTests
{
    private static (EngineHost Host, T Behaviour) Alone<T>(Action<SceneObject> build)
        where T : Behaviour
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene => build(scene.Add("Subject")));
        host.Scenes.Load("S");
        host.Tick(0f);
        return (host, host.Scenes.Active.Find("Subject")!.Get<T>()!);
    }

    [Theory]
    [InlineData(19.5f, "TIME: 00:20")]
    [InlineData(59.2f, "TIME: 01:00")]
    [InlineData(0.3f, "TIME: 00:01")]
    [InlineData(-0.4f, "TIME: 00:00")]
    [InlineData(125.4f, "TIME: 02:06")]
    public void A_time_shows_one_second_more_rounded_down_as_minutes_and_seconds(float seconds, string shown)
    {
        var (host, race) = Alone<GameManager>(o => o.AddBehaviour<GameManager>());
        using var _ = host;
        var text = race.Owner.AddBehaviour<Text>();

        // 59.2 becomes 60.2 and shows as 01:00, while -0.4 becomes 0.6 and shows as 00:00.
        race.DisplayTime(seconds, text);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_result_panel_shows_the_race_time()
    {
        var (host, race) = Alone<GameManager>(o => o.AddBehaviour<GameManager>());
        using var _ = host;
        race._timeTaken = race.Owner.AddBehaviour<Text>();
        race._t = 125.4f;

        race.LevelComplete();

        Assert.Equal("TIME: 02:06", race._timeTaken.Value);
    }

    [Theory]
    [InlineData(10.0f, false, false)]
    [InlineData(9.99f, true, false)]
    [InlineData(5.01f, true, false)]
    [InlineData(5.0f, false, true)]
    [InlineData(3.01f, false, true)]
    [InlineData(2.0f, false, false)]
    public void The_timer_turns_yellow_below_10_and_red_from_5_and_is_otherwise_left_alone(float left, bool yellow, bool red)
    {
        // Null means that the timer keeps the colour it has. Yellow covers values below 10 and
        // above 5, red starts at exactly 5, and 2.0 gives null again.
        Assert.Equal(yellow ? GameManager.TimerYellow : red ? GameManager.TimerRed : null, GameManager.TimerColour(left));
    }

    [Fact]
    public void A_running_time_limit_keeps_its_colour_from_10_up_and_stays_red_below_3()
    {
        using var rig = new RaceRig().Load(RaceType.Time, 2);
        var timer = rig.Race.timerText!;
        var configured = Color.Hex("#40c0ff");
        rig.StartRace();
        timer.Color = configured;
        // The value lies just above 10, so that one frame does not carry it below the limit and
        // the configured colour must survive.
        rig.Race.timeRemaining = 10.02f;
        rig.Host.Tick(RaceRig.Frame);
        Assert.Equal(configured, timer.Color);

        var seen = new List<(float Left, Color Colour)>();
        while (rig.Race.timeRemaining > 1.5f)
        {
            rig.Host.Tick(RaceRig.Frame);
            seen.Add((rig.Race.timeRemaining, timer.Color));
        }

        Assert.All(seen.Where(s => s.Left is > 5f and < 10f), s => Assert.Equal(GameManager.TimerYellow, s.Colour));
        // This includes samples near the end for which TimerColour gives null; they are red only
        // because the earlier red was left in place.
        Assert.All(seen.Where(s => s.Left <= 5f), s => Assert.Equal(GameManager.TimerRed, s.Colour));
    }

    [Fact]
    public void A_50_character_briefing_types_in_51_steps_of_a_tenth_of_a_second_while_the_game_stands_still()
    {
        var text = new string('x', 25) + new string('y', 25);
        var (host, panel) = Alone<ObjectivePanel>(o =>
        {
            // The panel is hidden while it is put together, so typing begins only with Show below.
            o.Hide();
            o.AddBehaviour<AudioOutput>();
            var typed = o.AddChild("Text").AddBehaviour<Text>();
            var ok = o.AddChild("OK");
            ok.Hide();
            o.AddBehaviour<ObjectivePanel>(p => (p.objectives, p.displayText, p.okBtn, p.typingSound) = (["first", text], typed, ok, Clips.Library.Click));
        });
        using var _ = host;
        using var log = host.Log.Capture();

        panel.Owner.Show();
        Assert.Equal(0f, host.Time.Scale);
        var shown = new List<int> { panel.displayText!.Value.Length };
        // The first 50 ticks type one character each, giving lengths 0 to 50. The 51st adds no
        // text but brings up the OK button, hence 51 tick lines in the log.
        for (var step = 1; step <= 50; step++)
        {
            host.Tick(0.1f);
            shown.Add(panel.displayText.Value.Length);
        }

        Assert.Equal(Enumerable.Range(0, 51), shown);
        Assert.Equal(text, panel.displayText.Value);
        Assert.False(panel.okBtn!.IsShownSelf);
        host.Tick(0.1f);

        Assert.True(panel.okBtn.IsShownSelf);
        Assert.Equal(51, log.Texts.Count(t => t == ObjectivePanel.TickLine));
        Assert.Single(log.Texts, ObjectivePanel.TypingLine);
        Assert.Equal(0d, host.Time.GameSeconds, 3);
        Assert.Same(panel.Owner.Get<AudioOutput>(), panel.audioSource);
    }

    /// <summary>
    /// Each case lacks a usable entry 1: no entries, only entry 0, or an empty text.
    /// </summary>
    public static TheoryData<string[]> MissingBriefings => new() { Array.Empty<string>(), new[] { "only one" }, new[] { "first", "" } };

    [Theory]
    [MemberData(nameof(MissingBriefings))]
    public void A_missing_or_empty_briefing_is_logged_and_offers_OK_at_once(string[] objectives)
    {
        using var rig = new RaceRig(new RaceLayout { Objectives = [.. objectives] }).Load();

        Assert.True(rig.Warned("objectives entry 1 is missing or empty; the OK button shows at once"));
        Assert.True(rig.Briefing.okBtn!.IsShownSelf);
        Assert.Equal(0f, rig.Host.Time.Scale);

        rig.Briefing.okBtn.Get<Button>()!.Click();
        rig.Host.RunFor(TimeLineScript.GoAt + 0.1);
        Assert.True(rig.Race.isGameStarted);
    }

    [Fact]
    public void The_start_line_texts_follow_their_waits_in_game_time()
    {
        using var rig = new RaceRig().Load();
        var texts = rig.Find("Start Texts");
        bool[] Shown() => [.. texts.Children.Select(t => t.IsShownSelf)];
        // Eight seconds pass with the briefing open and no text appears, because game time has not
        // moved.
        rig.Host.RunFor(8);
        Assert.Equal([false, false, false], Shown());

        rig.Race.ObjectiveOK();
        var seen = new List<bool[]>();
        foreach (var at in (double[])[2.9, 3.1, 4.1, 5.1, 10.5, 10.8])
        {
            // Runs up to each absolute game time plus one frame, so the waits do not add up. The
            // texts change at about 3, 4 and 5 seconds, and the last one goes between 10.5 and
            // 10.8.
            rig.Host.RunFor(at - rig.Host.Time.GameSeconds + (1f / 60f));
            seen.Add(Shown());
        }

        Assert.Equal(
            [[false, false, false], [true, false, false], [false, true, false], [false, false, true], [false, false, true], [false, false, false]],
            seen);
    }

    [Fact]
    public void With_4_rivals_the_player_in_last_place_reads_5_of_5()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4).StartRace();

        // The player starts behind all four rivals, so the place equals the number of cars.
        Assert.Equal("POSITION: 5 / 5", rig.Race._position!.Value);
    }
}
