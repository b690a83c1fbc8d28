using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// "menu": the processor time per frame of the start-up screen and of the idle main menu, each
/// as a player at 60 frames a second sees it (the engine advancing a sixtieth of a second a
/// frame, nothing touched, the window drawn afresh when <see cref="StillFrames"/> says so as the game does), beside an empty frame's and a high-tier race frame's from the same run,
/// since on a shared machine ratios within one run are what can be compared.
/// </summary>
public static class MenuBenchmark
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 240;
    private const float Step = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        using var folder = new BenchFolder();
        using var log = Log.Quiet();
        using var window = GameWindow.TryOpenUncapped(log);
        if (window is null)
        {
            return 1;
        }

        var (_, empty) = Benchmarks.TimeEmptyFrames();
        Console.WriteLine(Benchmarks.Line($"empty window: {empty:0.00} ms of processor time per frame"));

        using var renderer = new Renderer(log, window.MaxTextureSize);
        var start = TimeScene("start screen", GameScenes.FirstScene, window, renderer, log, folder.Path, options);
        var menu = TimeScene("main menu", MainMenuScene.Name, window, renderer, log, folder.Path, options);
        var race = RaceBenchmark.RaceCpuMs(window, renderer, log, folder.Path, options);
        Console.WriteLine(Benchmarks.Line($"race, high tier: {race:0.00} ms of processor time per frame"));
        Console.WriteLine(Benchmarks.Line($"menu: start_cpu_ms={start:0.00} menu_cpu_ms={menu:0.00} race_cpu_ms={race:0.00} empty_cpu_ms={empty:0.00} menu_per_race={menu / Math.Max(race, 1e-6):0.00} start_per_empty={start / Math.Max(empty, 1e-6):0.00}"));
        return 0;
    }

    /// <summary>Processor time per frame on all threads of <paramref name="scene"/> at the high tier, left alone.</summary>
    private static double TimeScene(string what, string scene, GameWindow window, Renderer renderer, Log log, string folder, LaunchOptions options)
    {
        using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = RaceBenchmark.HighTierMemoryMb }, options.Seed ?? 1);
        GameSetup.ReportGraphics(host, window, options.LowEnd);
        host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var services = GameSetup.StartServices(host, folder, options with { NoAds = true });

        // A returning player's menu: the first visit's profile screen has been seen.
        host.Prefs.SetInt(ProfileKeys.SpinVisitDone, 1);
        host.Scenes.Load(scene);
        var cpu = default(ProcessorTime);
        var still = new StillFrames();
        var drawn = 0;
        for (var i = -WarmupFrames; i < MeasuredFrames; i++)
        {
            if (i == 0)
            {
                cpu = ProcessorTime.Read();
            }

            host.Tick(Step);
            if (still.ShouldDraw(host, renderer.StillRate))
            {
                Raylib.BeginDrawing();
                renderer.Draw(host);
                Raylib.EndDrawing();
                drawn += i >= 0 ? 1 : 0;
            }
        }

        var (mainThread, all) = ProcessorTime.Read().PerFrameSince(cpu, MeasuredFrames);
        Console.WriteLine(Benchmarks.Line($"{what} ('{host.Scenes.ActiveName}'): {all:0.00} ms of processor time per frame, {mainThread:0.00} ms of it on the main thread; {drawn} of {MeasuredFrames} frames drawn afresh, {renderer.Tally.DrawCalls} draw calls in the last"));
        return all;
    }
}
