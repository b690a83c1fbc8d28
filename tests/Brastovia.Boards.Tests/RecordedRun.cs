using Brastovia.Game;

namespace Brastovia.Boards.Tests;

/// <summary>One won race recorded headless with the autopilot, once for every test that uploads it, and ways to tamper with it.</summary>
internal static class RecordedRun
{
    // Beside the tests, so the run leaves nothing in the temp folder.
    public static string RemoteValues { get; } = HeadlessRace.WriteEmptyRemoteValues(Path.Combine(AppContext.BaseDirectory, "race-hosts"));

    private static readonly Lazy<RaceRecording> Run = new(() => AutopilotRun.Record(RemoteValues, RaceType.Race, level: 1, car: 0, seed: 7));

    public static RaceRecording Recording => Run.Value;

    public static byte[] Bytes => ReplayFormat.Encode(Recording);

    /// <summary>The run with its header changed, written out again with a good checksum, as a hand edit would.</summary>
    public static RaceRecording WithHeader(Func<ReplayHeader, ReplayHeader> edit) =>
        new(edit(Recording.Header), Recording.Frames, Recording.Inputs, Recording.Events) { Track = Recording.Track, GateMilliseconds = Recording.GateMilliseconds };

    /// <summary>The run with only the first <paramref name="fraction"/> of its frames and inputs, its header still claiming the win.</summary>
    public static RaceRecording Cut(double fraction) => new(Recording.Header, Recording.Frames[..(int)(Recording.Frames.Count * fraction)],
        Recording.Inputs[..(int)(Recording.Inputs.Count * fraction)], Recording.Events.FindAll(e => e.Frame < Recording.Frames.Count * fraction));
}
