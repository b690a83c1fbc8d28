/*
 * Checks that a HostSlot, though held in a static field, keeps a separate value for each host and
 * reads or writes that of the current one. Making or ticking a host makes it current, the choice
 * flows with the execution context into started tasks, and disposing the host clears it. The
 * Counter behaviour publishes itself and its frame count through two slots, so a leak between
 * hosts shows up as a wrong count or a foreign instance.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class HostSlotTests
{
    private static readonly HostSlot<int> Laps = new(7);

    [Fact]
    public void Two_hosts_in_one_test_keep_their_own_values()
    {
        using var first = Counting();
        Laps.Value = 1;
        using var second = Counting();

        // The second host is now current and has not written the slot, so it reads the initial 7
        // and not the first host's 1.
        Assert.Equal(7, Laps.Value);
        Laps.Value = 2;
        var secondCounter = Counter.instance;

        // Ticking makes the first host current, and it stays so after the tick, which the reads
        // below depend on.
        first.Tick(0f);
        Assert.Equal(1, Laps.Value);
        Assert.NotNull(Counter.instance);
        Assert.NotSame(secondCounter, Counter.instance);
        Assert.Equal((1, 2), (Laps.In(first), Laps.In(second)));
    }

    [Fact]
    public void Hosts_ticked_on_two_threads_at_once_each_see_only_their_own()
    {
        const int Frames = 3000;
        using var start = new Barrier(2);
        var results = new (int Counted, int Foreign)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = Counting();
            var mine = Counter.instance!;
            // Holds both threads until both hosts exist, so that their frames overlap; run one
            // after the other, they could not show a leak.
            start.SignalAndWait();
            host.Run(Frames);
            // Frames must be read on this thread, where its own host is current. Each thread
            // writes its own element, and the joins below come before the results are read.
            results[i] = (Counter.Frames, mine.Foreign);
        })).ToArray();

        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // The first frame was run when each host was made.
        Assert.All(results, r => Assert.Equal((Frames + 1, 0), r));
    }

    [Fact]
    public void With_no_current_host_a_read_gives_the_initial_value_and_a_write_is_dropped()
    {
        var host = Counting();
        Laps.Value = 3;
        host.Dispose();

        Assert.Null(EngineHost.Current);
        Assert.Null(Counter.instance);
        Assert.Equal(7, Laps.Value);
        Laps.Value = 4;
        // The dropped 4 reached neither the initial value nor the disposed host, whose last value,
        // 3, can still be read through In.
        Assert.Equal((7, 3), (Laps.Value, Laps.In(host)));
    }

    [Fact]
    public async Task Work_started_from_a_test_sees_its_host_and_work_cut_off_from_it_sees_none()
    {
        using var host = Counting();
        Laps.Value = 5;

        Task<int> cutOff;
        // Work queued inside this block does not capture the execution context, so it finds no
        // current host and reads the initial 7. The block ends before the await because the flow
        // must be restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
        {
            cutOff = Task.Run(() => Laps.Value);
        }

        Assert.Equal((5, 7), (await Task.Run(() => Laps.Value), await cutOff));
    }

    [Fact]
    public void Reading_and_writing_a_slot_allocates_nothing_once_the_host_has_used_it()
    {
        using var host = Counting();
        // The first write and two frames come before the measurement, so what is allocated on
        // first use is not counted.
        Laps.Value = 0;
        host.Run(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Laps.Value = Laps.Value + 1;
        }

        host.Run(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static EngineHost Counting() => TestHost.WithScene("Track", scene => scene.Add("Counter").AddBehaviour<Counter>());

    private sealed class Counter : Behaviour
    {
        private static readonly HostSlot<Counter?> InstanceSlot = new();
        private static readonly HostSlot<int> FramesSlot = new();

        public static Counter? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

        public static int Frames { get => FramesSlot.Value; private set => FramesSlot.Value = value; }

        /// <summary>Frames on which the published counter was another host's.</summary>
        public int Foreign { get; private set; }

        protected override void OnCreated() => instance = this;

        protected override void OnFrame()
        {
            Frames++;
            // Compares identity alone, because the == of behaviours also treats a destroyed one as
            // null.
            if (!ReferenceEquals(instance, this))
            {
                Foreign++;
            }
        }
    }
}
