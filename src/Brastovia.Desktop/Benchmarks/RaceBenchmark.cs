using System.Diagnostics;
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Races run by the autopilot on a level with six rivals. "race" draws one in the window at the
/// high and at the low graphics tier and times its frames; "simulate" runs one headless as fast as
/// it goes and says how many times faster than real time that is, then runs every level of the
/// Race mode to say how closely the rivals race the autopilot (<see cref="RaceContest"/>). Both time an empty window too,
/// since ratios between the two vary far less than absolute times on a shared machine.
/// </summary>
public static class RaceBenchmark
{
    private const int Level = 25;
    internal const int HighTierMemoryMb = 8192;
    private const int LowTierMemoryMb = 2048;
    private const int MeasuredFrames = 600;
    private const float Step = 1f / 60f;
    private const double GameSecondsLimit = 400;

    public static int RunInWindow(LaunchOptions options)
    {
        using var folder = new BenchFolder();
        using var log = Log.Quiet();
        using var window = GameWindow.TryOpenUncapped(log);
        if (window is null)
        {
            return 1;
        }

        var (emptyFrames, emptyCpuMs) = Benchmarks.TimeEmptyFrames();
        var empty = Benchmarks.Report("empty window", emptyFrames);

        // What the runtime, the window and the GL driver hold before any game is loaded: the floor under a race's figure.
        var emptyResident = Environment.WorkingSet / (1024.0 * 1024.0);
        using var renderer = new Renderer(log, window.MaxTextureSize);
        var high = TimeRace("high tier", HighTierMemoryMb, window, renderer, log, folder.Path, options);
        var low = TimeRace("low tier", LowTierMemoryMb, window, renderer, log, folder.Path, options);
        Console.WriteLine(Benchmarks.Line($"race: high_median_ms={high.Median:0.000} high_p99_ms={high.P99:0.000} high_tick_share={high.TickShare:0.00} high_main_thread_ms={high.MainThreadMs:0.00} high_cpu_ms={high.CpuMs:0.0} low_median_ms={low.Median:0.000} low_p99_ms={low.P99:0.000} low_main_thread_ms={low.MainThreadMs:0.00} low_cpu_ms={low.CpuMs:0.0} alloc_bytes_per_frame={Math.Max(high.Bytes, low.Bytes):0} empty_ms={empty:0.000} ratio={high.Median / Math.Max(empty, 1e-6):0.00} empty_cpu_ms={emptyCpuMs:0.00} high_cpu_per_empty_cpu={high.CpuMs / Math.Max(emptyCpuMs, 1e-6):0.00} low_cpu_per_empty_cpu={low.CpuMs / Math.Max(emptyCpuMs, 1e-6):0.00} high_draw_calls={high.Draws.Calls:0} high_triangles={high.Draws.Triangles:0} high_shadow_draw_calls={high.Draws.ShadowCalls:0} low_draw_calls={low.Draws.Calls:0} low_triangles={low.Draws.Triangles:0} low_shadow_draw_calls={low.Draws.ShadowCalls:0} high_worst_after_go_ms={high.WorstAfterGo:0.0} low_worst_after_go_ms={low.WorstAfterGo:0.0} high_resident_mb={high.ResidentMb:0} rss_mb={high.PeakResidentMb:0} low_resident_mb={low.ResidentMb:0} empty_resident_mb={emptyResident:0}"));
        return 0;
    }

    /// <summary>A high-tier race's processor time per frame on all threads, for benchmarks that compare other screens with it.</summary>
    internal static double RaceCpuMs(GameWindow window, Renderer renderer, Log log, string folder, LaunchOptions options) =>
        TimeRace("high tier", HighTierMemoryMb, window, renderer, log, folder, options).CpuMs;

    public static int Simulate(LaunchOptions options)
    {
        using var folder = new BenchFolder();
        using var log = Log.Quiet();
        double? empty = null;
        using (var window = GameWindow.TryOpen(DesktopHost.WindowWidth, DesktopHost.WindowHeight, vsync: false, log))
        {
            if (window is not null)
            {
                Raylib.SetTargetFPS(0);
                empty = Benchmarks.Report("empty window", Benchmarks.TimeFrames(static () => { }, static _ => { }));
            }
        }

        // The first race in a process pays for compiling the code and making the levels' shared
        // parts; the second is timed as a race runs once the game is going: its loading apart from its frames.
        var cold = SimulateRace(Directory.CreateDirectory(Path.Combine(folder.Path, "cold")).FullName, options);
        var warm = SimulateRace(Directory.CreateDirectory(Path.Combine(folder.Path, "warm")).FullName, options);
        var frameMs = warm.RaceWall * 1000 / warm.Frames;
        var contest = RaceContest.Measure(folder.Path, options);
        Console.WriteLine(Benchmarks.Line($"headless race on level {Level}: {warm.Played:0.0} s of play in {warm.RaceWall:0.00} s ({warm.Frames} frames, {warm.Result}) after {warm.LoadWall:0.00} s of loading; the first race took {cold.LoadWall + cold.RaceWall:0.00} s in all, {cold.LoadWall:0.00} s of it loading"));
        Console.WriteLine(Benchmarks.Line($"simulate: race_s={warm.Played:0.0} wall_s={warm.RaceWall:0.000} times_real_time={warm.Played / warm.RaceWall:0.0} frame_ms={frameMs:0.000} load_s={warm.LoadWall:0.000} cold_load_s={cold.LoadWall:0.000} cold_wall_s={cold.LoadWall + cold.RaceWall:0.000} cold_times_real_time={cold.Played / (cold.LoadWall + cold.RaceWall):0.0} empty_ms={(empty is { } e ? e.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) : "none")} ratio={(empty is { } m ? (frameMs / m).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "none")} {contest}"));
        return 0;
    }

    /// <summary>One headless race as fast as it goes: the seconds it played, the wall time of its scene load (the first frame) and of the rest.</summary>
    private static (double Played, double LoadWall, double RaceWall, int Frames, string Result) SimulateRace(string folder, LaunchOptions options)
    {
        using var log = Log.Quiet();
        using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = HighTierMemoryMb }, options.Seed ?? 1);
        using var services = StartRace(host, folder, options);
        var started = Stopwatch.GetTimestamp();
        host.Tick(Step);
        var load = Stopwatch.GetElapsedTime(started).TotalSeconds;
        started = Stopwatch.GetTimestamp();
        var frames = 0;
        while (!Finished() && host.Time.GameSeconds < GameSecondsLimit)
        {
            host.Tick(Step);
            frames++;
        }

        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var race = GameManager.instance;
        var result = race?.isGameOver == true ? "won" : race?.levelFail == true ? "lost" : "unfinished";
        return (host.Time.RealSeconds, load, wall, frames, result);
    }

    private static RaceTimes TimeRace(string name, int memoryMb, GameWindow window, Renderer renderer, Log log, string folder, LaunchOptions options)
    {
        using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = memoryMb }, options.Seed ?? 1);
        GameSetup.ReportGraphics(host, window, lowEnd: false);
        host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var services = StartRace(host, folder, options);

        // Through the briefing and the intro to the running race, then a little further so the field spreads out.
        while (GameManager.instance is not { isGameStarted: true } && host.Time.RealSeconds < 60)
        {
            Frame(host, renderer);
        }

        // From GO on every frame counts towards the worst one.
        var worst = 0.0;
        for (var i = 0; i < 120; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(host, renderer);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var frames = new double[MeasuredFrames];
        var draws = default(DrawFigures);
        var ticks = 0.0;
        var cpu = ProcessorTime.Read();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Tick(Step);
            ticks += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Draw(host);
            Raylib.EndDrawing();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            worst = Math.Max(worst, frames[i]);
            draws = draws.Plus(renderer.Tally);
        }

        var resident = Environment.WorkingSet / (1024.0 * 1024.0);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames.Length;
        var (mainThreadMs, cpuMs) = ProcessorTime.Read().PerFrameSince(cpu, frames.Length);

        // The most the process has held so far: for the first race, the peak of loading and running it.
        using var process = Process.GetCurrentProcess();
        var peakResident = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        var median = Benchmarks.Report("race, " + name, frames);
        var total = 0.0;
        foreach (var f in frames)
        {
            total += f;
        }

        draws = draws.PerFrame(frames.Length);
        Console.WriteLine(Benchmarks.Line($"race, {name}: engine ticks take {ticks / total:P0} of the frame time; {bytes:0} bytes allocated per frame; processor time {mainThreadMs:0.00} ms on the main thread and {cpuMs:0.0} ms on all threads per frame"));
        Console.WriteLine(Benchmarks.Line($"race, {name}: {draws.Calls:0} draw calls ({draws.ShadowCalls:0} of them for shadows) and {draws.Triangles:0} triangles per frame; worst frame after GO {worst:0.0} ms; {resident:0} MB resident"));
        return new RaceTimes(median, Benchmarks.Percentile(frames, 0.99), ticks / total, bytes, mainThreadMs, cpuMs, draws, worst, resident, peakResident);
    }

    private readonly record struct RaceTimes(
        double Median, double P99, double TickShare, double Bytes, double MainThreadMs, double CpuMs, DrawFigures Draws, double WorstAfterGo, double ResidentMb, double PeakResidentMb);

    /// <summary>Draw calls, shadow draw calls and triangles summed over frames, or per frame.</summary>
    private readonly record struct DrawFigures(double Calls, double ShadowCalls, double Triangles)
    {
        public DrawFigures Plus(DrawTally frame) => new(Calls + frame.DrawCalls, ShadowCalls + frame.ShadowDrawCalls, Triangles + frame.Triangles);

        public DrawFigures PerFrame(int frames) => new(Calls / frames, ShadowCalls / frames, Triangles / frames);
    }

    private static void Frame(EngineHost host, Renderer renderer)
    {
        host.Tick(Step);
        Raylib.BeginDrawing();
        renderer.Draw(host);
        Raylib.EndDrawing();
    }

    private static IDisposable StartRace(EngineHost host, string folder, LaunchOptions options)
    {
        var services = GameSetup.StartServices(host, folder, options with { Race = new DevelopmentRace(RaceType.Race, 0, Level, 0, Autopilot: true) });
        host.Scenes.Load(RaceScene.Name);
        return services;
    }

    private static bool Finished() => GameManager.instance is { } race && (race.isGameOver || race.levelFail);
}
