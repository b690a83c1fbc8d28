using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>
/// A jump in the viewer, back (the race loaded anew and hurried through from its start) or on
/// (hurried through from here), lands on the frame asked for with every car where straight
/// playback has it at that frame, the race clock and the places too, whatever speed it was watched at.
/// </summary>
public class ReplayJumpTests
{
    private const float Drawn = 1f / 60f;

    /// <summary>
    /// The speed is an index into the speed steps, not a factor. The first two rows jump back and
    /// the third jumps on.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Race, 2, 4, 2500, 700)]
    [InlineData(RaceType.Time, 5, 0, 1900, 1500)]
    [InlineData(RaceType.CheckPoint, 3, 2, 600, 2600)]
    public void A_jump_lands_where_straight_playback_is_at_that_frame(RaceType type, int level, int speed, int watchedTo, int jumpedTo)
    {
        var jitter = new SeededRandom(level);
        var (recording, _) = ReplayRun.Record(type, level, autopilot: true, _ => FrameStep.ToWholeMicroseconds(jitter.Range(1f / 100f, 1f / 30f)), 60.0);
        // Run to its end first: its host is disposed before the viewer's host takes over the
        // static race.
        var straight = Straight(recording, jumpedTo);

        using var host = ReplayRun.NewHost(42);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        var steps = RaceReplays.Steps!;
        // At most one of these two loops does anything, depending on which side of the default
        // speed the wanted index lies.
        while (steps.SpeedIndex < speed)
        {
            steps.Faster();
        }

        while (steps.SpeedIndex > speed)
        {
            steps.Slower();
        }

        while (steps.Played < watchedTo)
        {
            host.Advance(Drawn);
        }

        // One drawn frame may take several recorded steps, so Played can be beyond watchedTo; the
        // direction is chosen from where playback really stands.
        if (jumpedTo < steps.Played)
        {
            RaceReplays.Rewind(host, jumpedTo);
        }
        else
        {
            steps.HurryTo(jumpedTo);
        }

        var drawnFrames = 0;
        do
        {
            host.Advance(Drawn);
            drawnFrames++;
        }
        while (steps.IsHurrying);

        Assert.Equal(jumpedTo, steps.Played);
        Assert.Equal(straight, Moment.Now());
        // One frame beyond the hurried ones is allowed. The count is for a run from the first
        // frame, so a jump on has room to spare.
        Assert.True(drawnFrames <= 1 + (jumpedTo / RecordedSteps.HurryStepsPerFrame), $"the jump took {drawnFrames} drawn frames");
    }

    [Fact]
    public void Jumps_through_the_finish_and_back_pay_nothing_report_nothing_and_record_nothing()
    {
        var (recording, recorded) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => 1f / 60f);
        using var host = ReplayRun.NewHost(42);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.LevelList);
        host.Scenes.Load(RaceScene.Name);
        host.Advance(Drawn);

        // From the race scene's first frame, which set the sound and music defaults a player's profile already holds.
        var profile = Profile(host.Prefs);
        var reported = services.Analytics.Records.Count;
        var steps = RaceReplays.Steps!;
        var phases = new List<RacePhase>();
        // To the end, back to the start and to the end again: the finish is passed twice, and
        // anything paid or reported there would show in the checks below.
        foreach (var landing in (int[])[steps.Count, 0, steps.Count])
        {
            if (landing < steps.Played)
            {
                RaceReplays.Rewind(host, landing);
            }
            else
            {
                steps.HurryTo(landing);
            }

            do
            {
                host.Advance(Drawn);
            }
            while (steps.IsHurrying);

            phases.Add(GameManager.instance!.Phase);
        }

        Assert.Equal([recorded.Phase, RacePhase.Briefing, recorded.Phase], phases);
        Assert.Equal(profile, Profile(host.Prefs));
        Assert.Equal(reported, services.Analytics.Records.Count);
        Assert.Null(RaceRecorder.instance);
    }

    /// <summary>
    /// Keys are sorted so that their order cannot matter, and each is read as text, integer and
    /// float because its kind is not known here.
    /// </summary>
    private static string Profile(PrefsStore prefs) =>
        string.Join("; ", prefs.Keys.Order().Select(k => $"{k}={prefs.GetString(k)}|{prefs.GetInt(k)}|{prefs.GetFloat(k)}"));

    private static Moment Straight(RaceRecording recording, int frames)
    {
        using var host = ReplayRun.NewHost(7);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        for (var i = 0; i < frames; i++)
        {
            // Takes frames 0 to frames - 1, the same number of steps as Played shows after the
            // jump.
            host.Tick(recording.Frames[i]);
        }

        return Moment.Now();
    }

    /// <summary>Where the race stands: every car's position, the race clock and the player's place.</summary>
    private sealed record Moment(string Cars, float Clock, int Rank)
    {
        public static Moment Now()
        {
            var race = GameManager.instance!;
            var cars = string.Join("; ", race.allCarsInScene.Select(c => Format(c.Position)));
            return new Moment(cars, race._t, race.playerRank);
        }

        /// <summary>
        /// The R format writes a float so that it reads back exactly; cars even slightly apart give
        /// different text.
        /// </summary>
        private static string Format(Vector3 p) => $"{p.X:R},{p.Y:R},{p.Z:R}";
    }
}
