/*
 * Measures how the cost of an engine tick grows with the number of live behaviours, without a
 * window. Run calls Measure once per count, and each call builds its own host, loads a scene full
 * of movers, warms it up and then times single ticks. The two results end in one summary line that
 * sets the larger count against the smaller.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// The cost of one engine frame with many live behaviours, headless: the median time of a tick
/// and the bytes the tick allocates, for 1,000 and 10,000 behaviours that each move their object.
/// </summary>
public static class EngineBenchmark
{
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 1000;

    public static int Run(TextWriter output)
    {
        var results = new List<(int Count, double MedianUs, double P99Us, double Bytes)>();
        foreach (var count in (int[])[1_000, 10_000])
        {
            var (median, p99, bytes) = Measure(count);
            results.Add((count, median, p99, bytes));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count,6} behaviours: median {median:0.0} us per tick, p99 {p99:0.0} us, {bytes:0} bytes allocated per tick"));
        }

        // Relies on the order of the counts in the loop: index 0 is 1,000 behaviours and index 1
        // is 10,000. A cost that grows in step with the count gives a ratio near 10.
        var small = results[0];
        var large = results[1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: median_us_1k={small.MedianUs:0.0} median_us_10k={large.MedianUs:0.0} ratio={large.MedianUs / small.MedianUs:0.00} alloc_bytes_per_tick_1k={small.Bytes:0} alloc_bytes_per_tick_10k={large.Bytes:0}"));
        return 0;
    }

    private static (double Median, double P99, double Bytes) Measure(int count)
    {
        using var host = new EngineHost();
        host.Scenes.Register("Bench", scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var obj = scene.Add("Mover " + i.ToString(CultureInfo.InvariantCulture));
                // Lays the movers out in rows of 100 by integer division: i = 250 lands at x 50, z
                // 2.
                obj.LocalPosition = new Vector3(i % 100, 0, i / 100);
                obj.AddBehaviour<Bob>();
            }
        });
        host.Scenes.Load("Bench");
        host.Run(WarmupFrames);

        var samples = new double[MeasuredFrames];
        // Read after the samples array is allocated, and again before the sort, so the ticks are
        // what is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Tick(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        // With 1,000 sorted samples these are indexes 500 and 990.
        return (samples[MeasuredFrames / 2], samples[(int)(MeasuredFrames * 0.99)], allocated / (double)MeasuredFrames);
    }

    /// <summary>A typical small frame step: read the time, move the object.</summary>
    private sealed class Bob : Behaviour
    {
        protected override void OnFrame()
        {
            var p = Owner.LocalPosition;
            // The height is set from the clock, not added to, so it stays between -1 and 1 however
            // many ticks run; X shifts the phase between columns.
            Owner.LocalPosition = new Vector3(p.X, MathF.Sin((float)Time.GameSeconds + p.X), p.Z);
        }
    }
}
