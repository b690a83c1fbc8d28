using System.Diagnostics;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// Re-drives a recording with the game's own race code on a fresh headless host, frame step by
/// frame step as the player's machine ran it, until the race decides its result. The time ranked
/// is the one the re-drive gives; the recording's own claim must agree with it to the millisecond,
/// so a hand-edited time is refused rather than quietly corrected.
/// </summary>
public sealed class Redriver(string emptyRemoteValues, TimeSpan timeLimit)
{
    public Verdict Redrive(RaceRecording recording)
    {
        using var race = HeadlessRace.Open(emptyRemoteValues, seed: 1);
        var host = race.Host;
        RaceReplays.Play(host, recording, ReplayExit.MainMenu);
        host.Scenes.Load(RaceScene.Name);
        var started = Stopwatch.GetTimestamp();
        foreach (var step in recording.Frames)
        {
            host.Tick(step);
            if (GameManager.instance?.Session.Result is { } result)
            {
                return Judge(recording.Header, result);
            }

            if (Stopwatch.GetElapsedTime(started) > timeLimit)
            {
                return Verdict.Refuse($"re-driving it took longer than the board's limit of {timeLimit.TotalSeconds:0} s");
            }
        }

        return Verdict.Refuse("it does not re-drive to a finish: the recorded inputs end before the race is decided");
    }

    private static Verdict Judge(ReplayHeader header, RaceResult result)
    {
        if (!result.Won)
        {
            return Verdict.Refuse("it re-drives to a lost race, not the win it claims");
        }

        return result.Milliseconds == header.FinishMilliseconds
            ? Verdict.Rank(result.Milliseconds)
            : Verdict.Refuse($"it claims {RaceTime.Text(header.FinishMilliseconds)}, but re-drives to {RaceTime.Text(result.Milliseconds)}");
    }
}
