using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Replays;

/// <summary>
/// A race recorded and one played back, on their own headless hosts (seeded differently, so the
/// recording's own seed has to carry the race), with every car's position after every frame.
/// </summary>
internal static class ReplayRun
{
    public const double Bound = 3 * 120.0;

    /// <summary>What a race leaves to compare: the cars' positions frame by frame, and the end.</summary>
    public sealed record Trace(List<Vector3> Positions, RacePhase Phase, int FinishMilliseconds, int PlayerRank, string Places);

    /// <summary>
    /// Records a race driven by the autopilot, or by <see cref="ScriptedRace"/>, over the given frame
    /// steps; <paramref name="beforeFrame"/> may act on the host before each frame.
    /// </summary>
    public static (RaceRecording Recording, Trace Trace) Record(RaceType type, int level, bool autopilot, Func<int, float> step, double bound = Bound, Action<EngineHost, int>? beforeFrame = null)
    {
        using var host = NewHost(5);
        using var services = new TestServices(host);
        new DevelopmentRace(type, (int)type, level, 0, autopilot).Apply();
        host.Scenes.Load(RaceScene.Name);
        var positions = new List<Vector3>();
        var frame = 0;
        for (; frame < 3; frame++)
        {
            host.Tick(step(frame));
            Capture(positions);
        }

        if (!autopilot)
        {
            GameManager.instance!.Owner.AddBehaviour<ScriptedRace>();
        }

        var recorder = RaceRecorder.instance!;
        for (; recorder.IsRecording && host.Time.GameSeconds < bound; frame++)
        {
            beforeFrame?.Invoke(host, frame);
            var suspended = host.Suspension.IsSuspended;
            host.Tick(step(frame));

            // The frames an advert covers are not the race's: playback has none of them.
            if (!suspended)
            {
                Capture(positions);
            }
        }

        return (recorder.Recording(), End(positions));
    }

    /// <summary>Plays <paramref name="recording"/> back, frame step by frame step.</summary>
    public static Trace Play(RaceRecording recording)
    {
        using var host = NewHost(99);
        using var services = new TestServices(host);
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        var positions = new List<Vector3>();
        foreach (var step in recording.Frames)
        {
            host.Tick(step);
            Capture(positions);
        }

        return End(positions);
    }

    public static EngineHost NewHost(int seed)
    {
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(seed) });
        GameScenes.RegisterAll(host);
        return host;
    }

    private static void Capture(List<Vector3> positions)
    {
        if (GameManager.instance is not { } race)
        {
            return;
        }

        foreach (var car in race.allCarsInScene)
        {
            positions.Add(car.Position);
        }
    }

    private static Trace End(List<Vector3> positions)
    {
        var race = GameManager.instance!;
        var places = string.Join(", ", race.allCarsInScene.Select(c => $"{c.Name} {c.Get<PlayerScript>()?.position}"));
        return new Trace(positions, race.Phase, (int)MathF.Round(race._t * 1000f), race.playerRank, places);
    }
}
