using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

/// <summary>
/// A drawn frame runs a frame for every step its step source gives, or one held frame when it gives
/// none: the game stands still with its sound on, and only the objects that run while suspended go on.
/// </summary>
public class FrameStepsTests
{
    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    /// <summary>Gives the steps it was handed for each drawn frame, in turn.</summary>
    private sealed class Planned(params float[][] plan) : IFrameSteps
    {
        private int drawn = -1;
        private int next;

        public void Begin(float measured) => (drawn, next) = (drawn + 1, 0);

        public bool TryNext(out float seconds)
        {
            var steps = plan[drawn];
            seconds = next < steps.Length ? steps[next] : 0f;
            return next++ < steps.Length;
        }
    }

    [Theory]
    [InlineData(new float[] { 0.01f, 0.02f, 0.03f }, 3, 0.06)]
    [InlineData(new float[] { }, 0, 0.0)]
    public void A_drawn_frame_runs_the_steps_of_its_source_or_holds_the_game_still(float[] steps, int gameFrames, double gameSeconds)
    {
        Ticker game = null!;
        Ticker viewer = null!;
        using var host = TestHost.WithScene("s", scene =>
        {
            game = scene.Add("game").AddBehaviour<Ticker>();
            var watcher = scene.Add("viewer");
            watcher.RunsWhileSuspended = true;
            viewer = watcher.AddBehaviour<Ticker>();
        });
        host.Tick(0.1f);
        var (before, seconds) = (game.Frames, host.Time.GameSeconds);
        host.StepSource = new Planned(steps);

        host.Advance(1f / 60f);

        Assert.Equal(before + gameFrames, game.Frames);
        Assert.Equal(before + Math.Max(gameFrames, 1), viewer.Frames);
        Assert.Equal(seconds + gameSeconds, host.Time.GameSeconds, 6);
        Assert.False(host.Audio.IsSuspended);
    }

    [Fact]
    public void Without_a_source_a_drawn_frame_is_one_step_of_the_time_it_measured()
    {
        using var host = TestHost.WithScene("s", _ => { });
        var (frames, seconds) = (host.Time.FrameCount, host.Time.GameSeconds);

        host.Advance(0.25f);
        host.Advance(0.5f);

        Assert.Equal((frames + 2, seconds + 0.75), (host.Time.FrameCount, host.Time.GameSeconds));
    }
}
