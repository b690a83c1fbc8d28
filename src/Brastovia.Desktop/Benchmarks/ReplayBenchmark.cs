using System.Diagnostics;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop;

/// <summary>
/// --bench replay: records a race headless with the autopilot (a Race on level 25 unless --race-type
/// and --level choose another), then times, on fresh hosts, how fast
/// the recording plays back straight (times real time) and what the viewer's jumps cost: from the
/// start to the end (hurrying through the whole race) and from the end back to ten seconds before
/// it (the race loaded anew and hurried through from its start), in the drawn frames the viewer
/// gives them. No race of the game runs three minutes, so the jump over three minutes is scaled from the one measured.
/// </summary>
public static class ReplayBenchmark
{
    private const RaceType DefaultType = RaceType.Race;
    private const int DefaultLevel = 25;
    private const double GameSecondsLimit = 400;
    private const double BackSeconds = 10;

    // A race of the game takes about two minutes and a quarter with its run-on; the longer race the figures are asked for is scaled from it.
    private const double ThreeMinutes = 180;
    private static readonly float Step = FrameStep.ToWholeMicroseconds(1f / 60f);

    public static int Run(LaunchOptions options)
    {
        using var bench = new BenchFolder();
        var folder = bench.Path;
        var type = options.Race.RaceType ?? DefaultType;
        var level = options.Race.Level ?? DefaultLevel;
        var recording = Record(folder, options with { Race = new DevelopmentRace(type, (int)type, level, 0, Autopilot: true), NoAds = true });
        var seconds = SecondsOf(recording);
        var bytes = ReplayFormat.Encode(recording).Length;
        var (load, played) = PlayStraight(folder, options, recording);
        var (toEnd, toEndFrames, back, backFrames) = Jumps(folder, options, recording);
        Console.WriteLine(Benchmarks.Line($"recording: {type} race on level {level}, {seconds:0.0} s ({recording.Frames.Count} frames), {bytes} bytes ({bytes / 1024.0 / (seconds / 60):0.0} KB a minute)"));
        Console.WriteLine(Benchmarks.Line($"straight playback: {seconds / played:0.0} times real time after {load * 1000:0} ms of loading"));
        Console.WriteLine(Benchmarks.Line($"jump from the start to the end: {toEnd * 1000:0} ms over {toEndFrames} drawn frames; from the end back {BackSeconds:0} s: {back * 1000:0} ms over {backFrames} drawn frames"));
        Console.WriteLine(Benchmarks.Line($"a jump to the end of a three-minute recording, at this rate: {toEnd * ThreeMinutes / seconds * 1000:0} ms"));
        Console.WriteLine(Benchmarks.Line($"replay: race_s={seconds:0.0} kb_per_minute={bytes / 1024.0 / (seconds / 60):0.0} times_real_time={seconds / played:0.0} load_ms={load * 1000:0} jump_to_end_ms={toEnd * 1000:0} jump_to_end_of_3_min_ms={toEnd * ThreeMinutes / seconds * 1000:0} jump_to_end_drawn_frames={toEndFrames} jump_back_ms={back * 1000:0} jump_back_drawn_frames={backFrames} hurry_steps_per_drawn_frame={RecordedSteps.HurryStepsPerFrame}"));
        return 0;
    }

    private static RaceRecording Record(string folder, LaunchOptions options)
    {
        using var log = Log.Quiet();
        using var host = NewHost(log, folder, options);
        using var services = GameSetup.StartServices(host, folder, options);
        host.Scenes.Load(RaceScene.Name);
        host.Tick(Step);
        var recorder = RaceRecorder.instance!;
        while (recorder.IsRecording && host.Time.GameSeconds < GameSecondsLimit)
        {
            host.Tick(Step);
        }

        return recorder.Finish();
    }

    /// <summary>The wall seconds of the first frame (the scene's load) and of every frame after it, taken straight.</summary>
    private static (double Load, double Played) PlayStraight(string folder, LaunchOptions options, RaceRecording recording)
    {
        using var log = Log.Quiet();
        using var host = NewHost(log, folder, options);
        using var services = StartReplay(host, folder, options, recording);
        var started = Stopwatch.GetTimestamp();
        host.Tick(recording.Frames[0]);
        var load = Stopwatch.GetElapsedTime(started).TotalSeconds;
        started = Stopwatch.GetTimestamp();
        for (var i = 1; i < recording.Frames.Count; i++)
        {
            host.Tick(recording.Frames[i]);
        }

        return (load, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    private static (double ToEnd, int ToEndFrames, double Back, int BackFrames) Jumps(string folder, LaunchOptions options, RaceRecording recording)
    {
        using var log = Log.Quiet();
        using var host = NewHost(log, folder, options);
        using var services = StartReplay(host, folder, options, recording);
        host.Advance(Step);
        var steps = RaceReplays.Steps!;
        steps.HurryTo(steps.Count);
        var (toEnd, toEndFrames) = Hurry(host, steps);
        RaceReplays.Rewind(host, steps.FrameAt(steps.TotalSeconds - BackSeconds));
        var (back, backFrames) = Hurry(host, steps);
        return (toEnd, toEndFrames, back, backFrames);
    }

    private static (double Wall, int DrawnFrames) Hurry(EngineHost host, RecordedSteps steps)
    {
        var started = Stopwatch.GetTimestamp();
        var drawn = 0;
        do
        {
            host.Advance(Step);
            drawn++;
        }
        while (steps.IsHurrying);

        return (Stopwatch.GetElapsedTime(started).TotalSeconds, drawn);
    }

    private static GameServices StartReplay(EngineHost host, string folder, LaunchOptions options, RaceRecording recording)
    {
        var services = GameSetup.StartServices(host, folder, options with { NoAds = true });
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        return services;
    }

    private static EngineHost NewHost(Log log, string folder, LaunchOptions options) =>
        GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = 8192 }, options.Seed ?? 1);

    private static double SecondsOf(RaceRecording recording)
    {
        var seconds = 0d;
        foreach (var frame in recording.Frames)
        {
            seconds += frame;
        }

        return seconds;
    }
}
