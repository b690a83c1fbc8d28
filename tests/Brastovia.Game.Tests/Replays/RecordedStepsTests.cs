using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>
/// The steps a watched recording runs on: each drawn frame takes as many recorded steps as its
/// real time times the speed pays for, in order, none lost and none twice, and a paused one none.
/// </summary>
public class RecordedStepsTests
{
    // A drawn frame measures what a recorded one does, on the microsecond grid both are kept on.
    private static readonly float Drawn = FrameStep.ToWholeMicroseconds(1f / 60f);

    [Theory]
    [InlineData(4f, 1600)]
    [InlineData(2f, 800)]
    [InlineData(1f, 400)]
    [InlineData(0.5f, 200)]
    [InlineData(0.25f, 100)]
    public void Each_drawn_frame_takes_the_recorded_steps_its_time_times_the_speed_pays_for(float speed, int taken)
    {
        using var host = new EngineHost();
        var frames = Frames(2000);
        var steps = new RecordedSteps(frames, host);
        SetSpeed(steps, speed);
        var got = new List<float>();
        var perDrawn = new List<int>();

        for (var i = 0; i < 400; i++)
        {
            steps.Begin(Drawn);
            var before = got.Count;
            while (steps.TryNext(out var step))
            {
                got.Add(step);
            }

            perDrawn.Add(got.Count - before);
        }

        Assert.Equal(frames.GetRange(0, taken), got);
        Assert.Equal(taken, steps.Played);
        Assert.All(perDrawn, n => Assert.InRange(n, (int)MathF.Floor(speed), (int)MathF.Ceiling(speed)));
    }

    [Fact]
    public void A_paused_recording_takes_no_step_and_a_jump_hurries_whatever_the_pause()
    {
        using var host = new EngineHost();
        var steps = new RecordedSteps(Frames(3000), host) { IsPaused = true };
        steps.Begin(Drawn);
        Assert.False(steps.TryNext(out _));

        steps.HurryTo(2500);
        var drawn = 0;
        while (steps.IsHurrying)
        {
            steps.Begin(Drawn);
            while (steps.TryNext(out _))
            {
            }

            drawn++;
        }

        Assert.Equal(2500, steps.Played);
        Assert.Equal(1 + (2500 / RecordedSteps.HurryStepsPerFrame), drawn);
    }

    [Fact]
    public void The_frames_the_race_stood_still_in_are_all_taken_at_once_and_the_replay_clock_counts_race_time_only()
    {
        using var host = new EngineHost();
        ReplayEvent[] events = [new(99, ReplayEventKind.BriefingAccepted), new(500, ReplayEventKind.Paused), new(700, ReplayEventKind.Resumed)];
        var still = StandstillFrames.Of(events, 1000);
        var steps = new RecordedSteps(Frames(1000), host, still);

        Assert.Equal((100, 200), (still.Take(100).Count(s => s), still.Skip(501).Take(200).Count(s => s)));
        Assert.Equal(700 * (double)Drawn, steps.TotalSeconds, 6);
        Assert.Equal((100, 701), (steps.FrameAt(0), steps.FrameAt(401 * (double)Drawn)));

        // The first drawn frame takes the whole briefing and opens on the race's first running frame.
        steps.Begin(Drawn);
        while (steps.TryNext(out _))
        {
        }

        Assert.Equal((101, (double)Drawn), (steps.Played, steps.PlayedSeconds));
        Assert.Equal(Enumerable.Repeat(true, 1000), StandstillFrames.Of([], 1000));
    }

    private static List<float> Frames(int count)
    {
        var frames = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            frames.Add(Drawn);
        }

        return frames;
    }

    private static void SetSpeed(RecordedSteps steps, float speed)
    {
        while (steps.Speed > speed)
        {
            steps.Slower();
        }

        while (steps.Speed < speed)
        {
            steps.Faster();
        }
    }
}
