/*
 * Checks that the race screen stays readable: the position and timer before the start, labels that
 * leave after a moment, the height of the standings and the beat of the time warning. Small parts
 * run by themselves in a one-object scene from Alone, whose host the caller must dispose. The rest
 * run in a RaceRig or a RealRace, because they need the clock and the cars of a race.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

public class HudReadabilityTests
{
    private static (EngineHost Host, SceneObject Subject) Alone(Action<SceneObject> build)
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene => build(scene.Add("Subject")));
        host.Scenes.Load("S");
        host.Tick(0f);
        return (host, host.Scenes.Active.Find("Subject")!);
    }

    [Theory]
    [InlineData(RaceType.Race, 4, 10f, "POSITION: - / 5", null)]
    [InlineData(RaceType.Time, 2, 10f, "POSITION: - / 4", "TIME: 00:10")]
    [InlineData(RaceType.Time, 2, 105f, "POSITION: - / 4", "TIME: 01:45")]
    [InlineData(RaceType.ChampionLeague, 4, 105f, "POSITION: - / 5", "TIME: 00:20")]
    public void Before_the_start_the_position_has_no_place_and_the_timer_shows_the_whole_limit(RaceType type, int level, float limit, string position, string? time)
    {
        // The layout sets the limit, yet the championship case sets 105 and still shows 00:20, so
        // there the level's own limit wins. A null time leaves the timer unchecked.
        using var rig = new RaceRig(new RaceLayout { Manager = g => g.timeRemaining = limit }).Load(type, level);
        rig.Host.Run(30);

        Assert.Equal(position, rig.Race._position!.Value);
        if (time is not null)
        {
            Assert.Equal(time, rig.Race.timerText!.Value);
        }

        rig.StartRace();

        Assert.Matches(@"^POSITION: [1-5] / [45]$", rig.Race._position.Value);
        if (time is not null)
        {
            // The text is the same after the start, because a running clock shows one second more,
            // rounded down: just under 10 still reads 00:10.
            Assert.Equal(time, rig.Race.timerText!.Value);
        }
    }

    [Fact]
    public void GO_goes_a_moment_after_the_start_instead_of_covering_the_road_until_the_countdown_texts_end()
    {
        using var real = new RealRace();
        real.Load(RaceType.Race, 0);
        var go = real.Host.Scenes.Active.Find("Start Texts/GO!")!;
        // Stops waiting after 30 game seconds; the assertion after the loop tells whether the text
        // came up or the time ran out.
        var deadline = real.Host.Time.GameSeconds + 30;
        while (!go.IsShownSelf && real.Host.Time.GameSeconds < deadline)
        {
            real.Host.Tick(RealRace.Frame);
        }

        Assert.True(go.IsShownSelf);
        real.Host.RunFor(PopUpLabel.DefaultShowSeconds + 0.1);
        Assert.False(go.IsShownSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void The_standings_panel_is_as_tall_as_the_lines_of_the_cars_in_the_race(int level)
    {
        using var real = new RealRace();
        var race = real.Load(RaceType.Race, level);
        // The player has a line too, so four rivals make five lines. The top margin counts twice,
        // once above the lines and once below.
        var racers = race.totalAiCars + 1;
        var panel = real.Host.Scenes.Active.Find("Race Screen/GamePlay UI/Standings")!.Get<UiRect>()!;

        Assert.Equal((2 * RaceScreenBuilder.StandingsTop) + (racers * RaceScreenBuilder.StandingLineHeight), panel.Size.Y);
    }

    [Fact]
    public void A_pop_up_label_goes_a_moment_after_each_showing_and_a_pause_holds_it_up()
    {
        var (host, label) = Alone(o =>
        {
            o.Hide();
            o.AddBehaviour<Text>(t => t.Value = CheckPoint.BonusLabel);
            o.AddBehaviour<PopUpLabel>();
        });
        using var _ = host;

        label.Show();
        host.RunFor(PopUpLabel.DefaultShowSeconds - 0.1);
        Assert.True(label.IsShownSelf);
        // The two runs end 0.1 s before and 0.1 s after the label's time, which pins the moment it
        // goes.
        host.RunFor(0.2);
        Assert.False(label.IsShownSelf);

        label.Show();
        // Five seconds at scale 0 use up none of the second showing, whose time runs only once the
        // scale is back at 1.
        host.Time.Scale = 0f;
        host.RunFor(5);
        Assert.True(label.IsShownSelf);
        host.Time.Scale = 1f;
        host.RunFor(PopUpLabel.DefaultShowSeconds + 0.1);
        Assert.False(label.IsShownSelf);
    }

    [Fact]
    public void The_race_screen_bonus_label_goes_after_its_moment()
    {
        using var real = new RealRace();
        var host = real.Host;
        var race = real.Load(RaceType.ChampionLeague, 3);
        race.ObjectiveOK();
        host.RunFor(TimeLineScript.GoAt + 0.5, RealRace.Frame);
        var left = race.timeRemaining;

        race.AddCheckPointTime();
        Assert.True(race.extraTimeText!.Owner.IsShown);
        host.RunFor(PopUpLabel.DefaultShowSeconds + 0.1, RealRace.Frame);

        Assert.False(race.extraTimeText.Owner.IsShownSelf);
        // The clock gains the bonus and loses the time run since. The tolerance of 0.02 s allows
        // for about one frame of 1/60 s.
        Assert.Equal(left + CheckPoint.ChampionLeagueBonusSeconds - (PopUpLabel.DefaultShowSeconds + 0.1f), race.timeRemaining, 0.02f);
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(4f)]
    public void The_time_warning_beats_in_its_halo_and_leaves_the_background_and_the_time_colour_alone(float left)
    {
        var resting = Color.Hex("#101a2cE6");
        var warning = GameManager.TimerColour(left)!.Value;
        var (host, badge) = Alone(o =>
        {
            o.AddBehaviour<Image>(i => i.Color = resting);
            var text = o.AddBehaviour<Text>(t => t.Color = warning);
            o.AddBehaviour<TimerPulse>(p => p.timer = text);
        });
        using var _ = host;
        var text = badge.Get<Text>()!;
        var widths = new List<float>();

        for (var i = 0; i < 60; i++)
        {
            host.Tick(1f / 60f);
            Assert.Equal(resting, badge.Get<Image>()!.Color);
            Assert.Equal(warning, text.Color);
            Assert.True(text.Outline.A < warning.A);
            widths.Add(text.OutlineWidth);
        }

        // Within one second of frames the halo must shrink to almost nothing and swell to nearly
        // its full width, so a constant outline fails.
        Assert.InRange(widths.Min(), 0f, 0.5f);
        Assert.InRange(widths.Max(), TimerPulse.HaloWidth - 0.5f, TimerPulse.HaloWidth);
    }
}
