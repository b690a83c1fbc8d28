using System.Diagnostics;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// Re-drives a recording with the game's own race code on a fresh headless host, frame step by
/// frame step as the player's machine ran it, until the race decides its result. The time ranked
/// is the one the re-drive gives; the recording's own claim must agree with it to the millisecond,
/// so a hand-edited time is refused rather than quietly corrected. The ghost track and gate times
/// players race against are taken from the re-drive too, as the recorder takes them, never from the upload.
/// </summary>
public sealed class Redriver(string emptyRemoteValues, TimeSpan timeLimit)
{
    public Verdict Redrive(RaceRecording recording)
    {
        using var race = HeadlessRace.Open(emptyRemoteValues, seed: 1);
        var host = race.Host;
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        var track = new PoseTrack();
        var sampler = new PoseSampler(track);
        var gates = new List<int>();
        var listening = false;
        var started = Stopwatch.GetTimestamp();
        foreach (var step in recording.Frames)
        {
            host.Tick(step);
            if (GameManager.instance is not { } game)
            {
                continue;
            }

            if (game.Session.Result is { } result)
            {
                return Judge(recording, result, track, gates);
            }

            if (!listening)
            {
                game.Session.GatePassed += gate => gates.Add(gate.Milliseconds);
                listening = true;
            }

            if (game.playerCar_inScene is { } car)
            {
                sampler.Observe(game.DrawnRaceSeconds, car.DrawnPosition, car.DrawnRotation, game.isGameStarted);
            }

            if (Stopwatch.GetElapsedTime(started) > timeLimit)
            {
                return Verdict.Refuse($"re-driving it took longer than the board's limit of {timeLimit.TotalSeconds:0} s");
            }
        }

        return Verdict.Refuse("it does not re-drive to a finish: the recorded inputs end before the race is decided");
    }

    private static Verdict Judge(RaceRecording recording, RaceResult result, PoseTrack track, List<int> gates)
    {
        var header = recording.Header;
        if (!result.Won)
        {
            return Verdict.Refuse("it re-drives to a lost race, not the win it claims");
        }

        if (result.Milliseconds != header.FinishMilliseconds)
        {
            return Verdict.Refuse($"it claims {RaceTime.Text(header.FinishMilliseconds)}, but re-drives to {RaceTime.Text(result.Milliseconds)}");
        }

        var served = new RaceRecording(header, recording.Frames, recording.Inputs, recording.Events) { Track = track, GateMilliseconds = gates };
        return Verdict.Rank(result.Milliseconds, ReplayFormat.Encode(served));
    }
}
