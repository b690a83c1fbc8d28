/*
 * Checks how the host's clocks drive delayed calls, routines and work posted from other threads.
 * Setup builds a scene with one Timed behaviour, whose methods write to a journal as they run,
 * some with the clock's reading. A test schedules calls or starts routines, advances the host by a
 * set number of frames and compares the journal with the exact entries expected. The step given to
 * Run or Tick is real time; game time is that step multiplied by Time.Scale.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class TimingTests
{
    private sealed class Timed : Behaviour
    {
        public List<string> Journal { get; } = [];

        public void Ping() => Journal.Add($"ping@{Time.GameSeconds:0.0}");

        public IEnumerator<Wait> GameWait()
        {
            Journal.Add("game:begin");
            yield return Wait.ForSeconds(1);
            // Stamped with real time although the wait is in game time, so the entry shows how
            // long the wait was held up by the frozen clock.
            Journal.Add($"game:end@{Time.RealSeconds:0.0}");
        }

        public IEnumerator<Wait> RealWait()
        {
            Journal.Add("real:begin");
            yield return Wait.ForRealSeconds(1);
            Journal.Add($"real:end@{Time.RealSeconds:0.0}");
        }

        public IEnumerator<Wait> Frames()
        {
            // Has no end of its own, so the routine runs until it is stopped from outside.
            for (var i = 0; ; i++)
            {
                Journal.Add($"frame {i}");
                yield return Wait.Frame;
            }
        }
    }

    private static (EngineHost Host, Timed Timed) Setup()
    {
        Timed timed = null!;
        var host = TestHost.WithScene("S", scene => timed = scene.Add("T").AddBehaviour<Timed>());
        return (host, timed);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_and_delayed_calls_while_real_time_waits_run()
    {
        var (host, timed) = Setup();
        using var _ = host;
        timed.Schedule(timed.Ping, 0.5f);
        timed.StartRoutine(timed.GameWait());
        timed.StartRoutine(timed.RealWait());

        host.Time.Scale = 0f;
        // Thirty frames of 0.1 s bring real time to 3.0 while game time stays at 0, so the real
        // wait alone can finish.
        host.Run(30, 0.1f);
        Assert.Equal(["game:begin", "real:begin", "real:end@1.0"], timed.Journal);
        Assert.Equal(0, host.Time.GameSeconds);
        Assert.Equal(3.0, host.Time.RealSeconds, 6);

        host.Time.Scale = 1f;
        // Game time now runs from 0 to 1.0. The call comes at game time 0.5, and the one-second
        // game wait ends at real time 3.0 + 1.0 = 4.0.
        host.Run(10, 0.1f);
        Assert.Equal(["game:begin", "real:begin", "real:end@1.0", "ping@0.5", "game:end@4.0"], timed.Journal);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_name_and_repeat_on_their_interval()
    {
        var (host, timed) = Setup();
        using var _ = host;
        timed.Schedule(timed.Ping, 1f);
        Assert.True(timed.IsScheduled(nameof(Timed.Ping)));
        timed.CancelScheduled(nameof(Timed.Ping));
        Assert.False(timed.IsScheduled(nameof(Timed.Ping)));
        host.Run(20, 0.1f);
        Assert.Empty(timed.Journal);

        // The 20 frames above left game time at 2.0, so the first call falls at 2.0 + 0.5 and the
        // next ones a second apart. The 25 frames end at 4.5, just in time for the third.
        timed.ScheduleRepeating(timed.Ping, 0.5f, 1f);
        host.Run(25, 0.1f);
        Assert.Equal(["ping@2.5", "ping@3.5", "ping@4.5"], timed.Journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_hidden_or_by_handle()
    {
        var (host, timed) = Setup();
        using var _ = host;
        var routine = timed.StartRoutine(timed.Frames());
        host.Run(2);
        // Two frames give three entries because StartRoutine itself runs the routine up to its
        // first yield.
        Assert.Equal(["frame 0", "frame 1", "frame 2"], timed.Journal);

        timed.Owner.Hide();
        timed.Owner.Show();
        // Showing the object again does not revive the routine, so the journal stays at three
        // entries.
        host.Run(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(3, timed.Journal.Count);

        var second = timed.StartRoutine(timed.Frames());
        // Stopped before a frame has passed, the routine leaves just the entry written inside
        // StartRoutine, which makes four.
        timed.StopRoutine(second);
        host.Run(2);
        Assert.Equal(4, timed.Journal.Count);
    }

    [Fact]
    public void Delayed_calls_of_a_destroyed_object_never_run()
    {
        var (host, timed) = Setup();
        using var _ = host;
        timed.Schedule(timed.Ping, 0.1f);
        timed.Owner.Destroy();
        host.Run(10, 0.1f);
        Assert.Empty(timed.Journal);
        // The call must be gone from the scheduler as well, not merely skipped when its time
        // comes.
        Assert.Equal(0, host.Scheduler.Count);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        using var host = TestHost.Create();
        var ran = new List<int>();
        var thread = new Thread(() => host.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        thread.Start();
        // Joining first ensures the work has been posted, so the empty list shows that Post does
        // not run it on the calling thread.
        thread.Join();
        Assert.Empty(ran);

        host.Tick(0f);

        Assert.Equal([Environment.CurrentManagedThreadId], ran);
    }

    [Fact]
    public void Frame_time_tracks_real_and_scaled_steps()
    {
        using var host = TestHost.Create();
        host.Time.Scale = 0.5f;
        host.Tick(0.2f);
        host.Tick(0.2f);
        Assert.Equal((0.2f, 0.1f, 2L), (host.Time.RealDelta, host.Time.Delta, host.Time.FrameCount));
        Assert.Equal(0.2, host.Time.GameSeconds, 6);
        Assert.Equal(0.4, host.Time.RealSeconds, 6);
    }
}
