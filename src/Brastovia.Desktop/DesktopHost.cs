using System.Diagnostics;
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The desktop game: a window, the engine host and the renderer, run frame by frame. Each frame
/// reads the window (size, focus, F11 fullscreen, F12 screenshot), feeds the input, runs the engine
/// for the real time since the last frame, draws, and ends when the game quits or the window closes.
/// </summary>
public sealed class DesktopHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    /// <summary>A frame never covers more real time than this, so a stall does not make the game leap.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private const int MinimisedSleepMs = 50;

    private readonly LaunchOptions options;
    private readonly string dataFolder;
    private readonly Log log;
    private readonly EngineHost host;
    private readonly Renderer renderer;
    private readonly TestHook? testHook;
    private readonly ClickListener? clicks;
    private readonly InstantClicks instantClicks = new();
    private readonly StillFrames stillFrames = new();
    private bool focused = true;
    private int appliedFrameRate = int.MinValue;

    private DesktopHost(LaunchOptions options, string dataFolder, Log log, EngineHost host, Renderer renderer, ClickListener? clicks)
    {
        this.clicks = clicks;
        this.options = options;
        this.dataFolder = dataFolder;
        this.log = log;
        this.host = host;
        this.renderer = renderer;
        testHook = TestHook.FromEnvironment(log);
    }

    /// <summary>Runs the game until it ends; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        var dataFolder = DataPaths.Resolve(options.DataDir);
        using var log = GameSetup.OpenLog(dataFolder);
        var settings = GameSetup.LoadSettings(log, options.DataDir);
        var mode = settings.Current.Display;
        using var window = GameWindow.TryOpen(mode.Width, mode.Height, mode.Vsync, log);
        if (window is null)
        {
            Console.Error.WriteLine(GameWindow.NeedsDesktop);
            return 1;
        }

        using var host = GameSetup.CreateHost(log, dataFolder, DesktopAudio.CreateAudioBackend(log), new ReportedDevice(options.DeviceMemoryMb), options.Seed);
        GameSetup.ReportGraphics(host, window, options.LowEnd);
        host.Device.ClipboardWriter = GameWindow.CopyToClipboard;
        host.Device.FolderOpener = FolderOpener.For(log);
        var display = new WindowDisplay(log);
        host.Device.Display = display;
        var fitted = display.Fit(mode, window.SizeRefused);
        if (fitted != mode)
        {
            // Saved, so that a size this system cannot show costs one warning, not every launch.
            settings.Change(s => s.Display = fitted);
        }

        if (fitted.Fullscreen)
        {
            display.Apply(fitted);
        }

        settings.Attach(host);
        using var platform = GameSetup.StartServices(host, dataFolder, options);
        using var renderer = new Renderer(log, window.MaxTextureSize);

        // Each scene change is a line in the log, so a run can be followed through the game's screens.
        host.Scenes.Activated += s => log.Info($"scene '{s.Name}' (#{s.BuildIndex}) loaded");
        host.Scenes.Load(StartReplay(host, options, log) ? RaceScene.Name : options.Scene);
        using var clicks = ClickListener.TryOpen(log);
        return new DesktopHost(options, dataFolder, log, host, renderer, clicks).Loop();
    }

    // The recording asked for on the command line, read again now (it was checked when the line was parsed); whether one plays.
    private static bool StartReplay(EngineHost host, LaunchOptions options, Log log)
    {
        if (options.ReplayFile is not { } file)
        {
            return false;
        }

        var recording = ReplayStore.LoadToWatch(file, out var refusal, out var posesOnly);
        if (recording is null)
        {
            log.Warning(refusal);
            return false;
        }

        if (posesOnly)
        {
            log.Info($"replay: '{Path.GetFileName(file)}' was recorded by another build ({ReplayCheck.Problem(recording.Header)}): only the player's car is shown, along its recorded path");
        }

        RaceReplays.Play(host, recording, ReplayExit.MainMenu, posesOnly);
        log.Info($"replay: playing '{Path.GetFileName(file)}' ({recording.Header.RaceType} race, level {recording.Header.Level}, car {recording.Header.Car})");
        return true;
    }

    private int Loop()
    {
        var started = Stopwatch.GetTimestamp();
        var last = started;
        while (true)
        {
            var now = Stopwatch.GetTimestamp();
            var delta = (float)Math.Min(Stopwatch.GetElapsedTime(last, now).TotalSeconds, MaxFrameSeconds);
            last = now;

            var minimised = Raylib.IsWindowMinimized();
            ReadWindow(minimised);
            var clicked = instantClicks.Take(clicks?.TakePresses() ?? 0, Raylib.IsMouseButtonDown(MouseButton.Left));
            if (focused)
            {
                InputFeed.Feed(host.Input, clicked);
            }

            // Read before the frame, which ends with the press counted as seen.
            var screenshotAsked = focused && host.Input.WasPressed(Key.F12);
            ApplyFrameRate();
            stillFrames.Watch(host);
            host.Advance(FrameStep.ToWholeMicroseconds(delta));
            if (testHook is not null && testHook.Serve(host))
            {
                return 0;
            }

            var finishing = options.ExitAfterSeconds is { } seconds && Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds;
            if (!finishing && !minimised && !stillFrames.ShouldDraw(host, renderer.StillRate))
            {
                // The window keeps its last image; the turn still reads the input and keeps the display's pace.
                Raylib.PollInputEvents();
                Raylib.WaitTime(Math.Max(0, FrameInterval() - Stopwatch.GetElapsedTime(now).TotalSeconds));
                if (host.Device.QuitRequested || Raylib.WindowShouldClose())
                {
                    return 0;
                }

                continue;
            }

            var exitCode = 0;
            Raylib.BeginDrawing();
            if (!minimised)
            {
                renderer.Draw(host);
            }

            if (finishing && options.ScreenshotFile is { } file)
            {
                exitCode = ScreenCapture.SavePng(file, log) ? 0 : 1;
            }
            else if (screenshotAsked)
            {
                var path = ScreenCapture.DatedPath(dataFolder);
                host.Device.PostNotice(ScreenCapture.SavePng(path, log) ? $"Screenshot saved: {Path.GetFileName(path)}" : "The screenshot could not be saved");
            }

            Raylib.EndDrawing();
            if (finishing)
            {
                return exitCode;
            }

            if (host.Device.QuitRequested || Raylib.WindowShouldClose())
            {
                return 0;
            }

            if (minimised)
            {
                Thread.Sleep(MinimisedSleepMs);
            }
        }
    }

    private void ReadWindow(bool minimised)
    {
        host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var nowFocused = Raylib.IsWindowFocused() && !minimised;
        if (nowFocused != focused)
        {
            focused = nowFocused;
            if (!focused)
            {
                host.Input.ReleaseAll();
            }

            log.Info(focused ? "window focused" : "window lost focus");
            host.Device.ReportFocus(focused);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11) && host.Device.Display is { } display && host.Services.Find<SettingsStore>() is { } settings)
        {
            var toggled = display.Current with { Fullscreen = !display.Current.Fullscreen };
            if (display.Apply(toggled))
            {
                settings.Change(s => s.Display = s.Display with { Fullscreen = toggled.Fullscreen });
            }
        }
    }

    /// <summary>Seconds per frame at the applied rate, else at the display's, else at 60 a second.</summary>
    private double FrameInterval()
    {
        var rate = appliedFrameRate > 0 ? appliedFrameRate : Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return 1.0 / (rate > 0 ? rate : 60);
    }

    private void ApplyFrameRate()
    {
        // The player's cap holds the game's own target down; vsync holds both to the display's rate,
        // and without vsync the display's rate is the cap anyway: frames it cannot show only burn the processor.
        var wanted = Math.Max(0, host.Device.TargetFrameRate);
        var display = host.Services.Find<SettingsStore>()?.Current.Display;
        var cap = display?.FrameCap ?? 0;
        if (cap > 0 && (wanted == 0 || cap < wanted))
        {
            wanted = cap;
        }

        var refresh = display is { Vsync: false } ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;
        if (refresh > 0 && (wanted == 0 || refresh < wanted))
        {
            wanted = refresh;
        }

        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
