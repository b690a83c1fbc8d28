using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The recordings in the data folder's replays folder: the last race, and the best run for each
/// race type, level and car, replaced only by a faster win. Files are written whole and atomically
/// on a worker thread; a failure comes back to the main thread as one log line.
/// </summary>
public static class ReplayStore
{
    public const string Folder = "replays";
    public const string LastRaceFile = "last.replay";

    public static string BestFile(RaceType type, int level, int car) =>
        string.Create(CultureInfo.InvariantCulture, $"best-{type}-level{level}-car{car}.replay");

    /// <summary>
    /// Writes the last race on a worker, and the best run too when this one beats the kept one or
    /// <paramref name="extendsBest"/> says it is the run on of the best run written at its decision.
    /// </summary>
    public static Task Save(EngineHost host, RaceRecording recording, bool extendsBest = false)
    {
        if (host.DataFolder is not { } data)
        {
            return Task.CompletedTask;
        }

        var bytes = ReplayFormat.Encode(recording);
        var log = host.Log;
        var main = host.MainThread;
        return Task.Run(() =>
        {
            if (Write(data, recording, bytes, extendsBest, out var failure) is null)
            {
                main.Post(() => log.Warning(failure));
            }
        });
    }

    /// <summary>
    /// Writes a won race as it stands at its decision, here and now, before the profile takes the
    /// win: a game ended in the run on after it keeps the recording that goes with the best time.
    /// True when it became the best run.
    /// </summary>
    public static bool SaveDecided(EngineHost host, RaceRecording recording)
    {
        if (host.DataFolder is not { } data)
        {
            return false;
        }

        var kept = Write(data, recording, ReplayFormat.Encode(recording), extendsBest: false, out var failure);
        if (kept is null)
        {
            host.Log.Warning(failure);
        }

        return kept == true;
    }

    // True when the best run was written, false when only the last race was; null when the writing failed.
    private static bool? Write(string data, RaceRecording recording, byte[] bytes, bool extendsBest, out string failure)
    {
        var folder = Path.Combine(data, Folder);
        var h = recording.Header;
        var best = Path.Combine(folder, BestFile(h.RaceType, h.Level, h.Car));
        failure = "";
        try
        {
            lock (Writing)
            {
                Directory.CreateDirectory(folder);
                AtomicFile.Replace(Path.Combine(folder, LastRaceFile), bytes);
                if (!extendsBest && !recording.Beats(ReadKept(best)))
                {
                    return false;
                }

                AtomicFile.Replace(best, bytes);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            failure = $"Replays: the race recording could not be saved in {folder}: {e.Message}";
            return null;
        }
    }

    /// <summary>The recording in <paramref name="path"/>, checked against this game; null with one line saying why it is refused.</summary>
    public static RaceRecording? Load(string path, out string refusal) => Load(path, posesAllowed: false, out refusal, out _);

    /// <summary>
    /// The recording in <paramref name="path"/> to watch: played exactly when this build can, or,
    /// when only the build that made it differs, as the pose track of the player's car
    /// (<paramref name="posesOnly"/>); null with one line saying why it is refused.
    /// </summary>
    public static RaceRecording? LoadToWatch(string path, out string refusal, out bool posesOnly) => Load(path, posesAllowed: true, out refusal, out posesOnly);

    private static RaceRecording? Load(string path, bool posesAllowed, out string refusal, out bool posesOnly)
    {
        posesOnly = false;
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            refusal = $"Replay '{name}' refused: it cannot be read ({e.Message})";
            return null;
        }

        var recording = ReplayFormat.Decode(bytes, out var problem);
        problem = recording is null ? problem : ReplayCheck.Problem(recording.Header);
        if (recording is not null && problem.Length > 0 && posesAllowed && ReplayCheck.CanWatchPoses(recording))
        {
            (posesOnly, problem) = (true, "");
        }

        refusal = problem.Length == 0 ? "" : $"Replay '{name}' refused: {problem}";
        return problem.Length == 0 ? recording : null;
    }

    /// <summary>
    /// The kept best run of a race, read for its ghost and gate splits: a recording from another
    /// build counts, since a pose needs no exact playback. Null when there is none; null with the
    /// reason when one is there but cannot be read.
    /// </summary>
    public static RaceRecording? ReadBest(string dataFolder, RaceType type, int level, int car, out string problem)
    {
        problem = "";
        var path = Path.Combine(dataFolder, Folder, BestFile(type, level, car));
        try
        {
            return File.Exists(path) ? ReplayFormat.Decode(BoundedFile.ReadAllBytes(path, MaxBytes), out problem) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    // One write at a time, so two races ended in quick succession cannot share a temporary file.
    private static readonly Lock Writing = new();

    // Far above the largest recording of a long race, so a stray huge file is refused unread.
    private const int MaxBytes = 4 * 1024 * 1024;

    // A kept best run from another build still counts (it is only refused for playing), so no best is lost to an update;
    // one that cannot be read at all is replaced.
    private static RaceRecording? ReadKept(string path) =>
        File.Exists(path) ? ReplayFormat.Decode(BoundedFile.ReadAllBytes(path, MaxBytes), out _) : null;
}
