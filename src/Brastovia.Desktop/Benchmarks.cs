using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Timing runs behind --bench: each prints its details and, last, one summary line of key=value
/// figures for scripts. "engine" times engine frames headless with many behaviours; "draw" times
/// whole frames in the window, empty and with the start scene, with vsync off; "replay" times a
/// recording's playback and the viewer's jumps headless; "handling" drives a car into barriers and
/// taps its steering headless; "menu" compares the start screen's and the main menu's processor
/// time per frame with a race's and an empty one's.
/// </summary>
public static class Benchmarks
{
    private const int WarmupFrames = 30;
    private const int DrawFrames = 300;
    private const float Step = 1f / 60f;

    public static int Run(LaunchOptions options) => options.Bench switch
    {
        BenchKind.Engine => EngineBenchmark.Run(Console.Out),
        BenchKind.Draw => RunDraw(options),
        BenchKind.Race => RaceBenchmark.RunInWindow(options),
        BenchKind.Simulate => RaceBenchmark.Simulate(options),
        BenchKind.Replay => ReplayBenchmark.Run(options),
        BenchKind.Handling => HandlingBenchmark.Run(Console.Out),
        BenchKind.Menu => MenuBenchmark.Run(options),
        _ => throw new ArgumentException("no benchmark asked for", nameof(options)),
    };

    public static int RunDraw(LaunchOptions options)
    {
        var dataFolder = DataPaths.Resolve(options.DataDir);
        using var log = GameSetup.OpenLog(dataFolder);
        using var window = GameWindow.TryOpenUncapped(log);
        if (window is null)
        {
            return 1;
        }

        var empty = TimeFrames(static () => { }, static _ => { });

        using var host = GameSetup.CreateHost(log, dataFolder, new SilentAudioBackend());
        var scene = options.Scene;
        GameSetup.ReportGraphics(host, window, options.LowEnd);
        host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var renderer = new Renderer(log, window.MaxTextureSize);
        host.Scenes.Load(scene);
        var allocated = 0L;
        var drawn = TimeFrames(() =>
        {
            host.Tick(Step);
            renderer.Draw(host);
        }, bytes => allocated = bytes);

        Console.WriteLine($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {window.GraphicsApi}, vsync off");
        var emptyMs = Report("empty window", empty);
        var sceneMs = Report($"scene '{scene}' (engine frame and drawing)", drawn);
        Console.WriteLine(Line($"scene frames allocated {allocated / (double)DrawFrames:0.#} bytes each on the main thread after warm-up"));
        Console.WriteLine(Line($"draw: empty_ms={emptyMs:0.000} scene_ms={sceneMs:0.000} ratio={sceneMs / Math.Max(emptyMs, 1e-6):0.00}"));
        return 0;
    }

    /// <summary>Frames that draw nothing: their times, and the processor time per frame on all threads.</summary>
    internal static (double[] Frames, double CpuMs) TimeEmptyFrames()
    {
        var before = ProcessorTime.Read();
        var frames = TimeFrames(static () => { }, static _ => { });
        var (_, cpuMs) = ProcessorTime.Read().PerFrameSince(before, frames.Length);
        return (frames, cpuMs);
    }

    /// <summary>Times whole frames (drawing through the buffer swap) after a warm-up, and reports the bytes they allocated.</summary>
    internal static double[] TimeFrames(Action draw, Action<long> allocated)
    {
        var times = new double[DrawFrames];
        var bytesBefore = 0L;
        // Negative indexes are the warm-up: i runs from -30 to 299, so 330 frames are drawn and
        // 300 are stored.
        for (var i = -WarmupFrames; i < times.Length; i++)
        {
            if (i == 0)
            {
                // Read after the times array is allocated and the warm-up is over, so neither
                // counts towards the frames' bytes.
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw();
            Raylib.EndDrawing();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        allocated(GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        return times;
    }

    /// <summary>Prints the spread of <paramref name="times"/> and returns their median.</summary>
    internal static double Report(string what, double[] times)
    {
        var median = Percentile(times, 0.5);
        Console.WriteLine(Line($"{what}: {times.Length} frames, median {median:0.000} ms, p95 {Percentile(times, 0.95):0.000} ms, min {Percentile(times, 0):0.000} ms, max {Percentile(times, 1):0.000} ms"));
        return median;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order, and picks the nearest index without
    /// interpolating. For 300 times, 0.95 gives 284.05 and so index 284. Math.Round takes a half to
    /// the even index: the median of 300 is index 150 (from 149.5), that of 10 is index 4 (from
    /// 4.5). An empty array throws.
    /// </summary>
    internal static double Percentile(double[] times, double fraction)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Round(fraction * (sorted.Length - 1))];
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set, so scripts read a
    /// decimal point whatever the machine's language.
    /// </summary>
    internal static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
