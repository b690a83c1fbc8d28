/*
 * Checks the recording limits from both ends, the decoder and the recorder. For the decoder, it
 * encodes recordings that break exactly one limit each and measures how much memory is allocated
 * before they are refused. For the recorder, it lets a race run past the limit and makes sure that
 * what was kept still decodes.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Race;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Replays;

/// <summary>A recording holds no more than the longest race: a file declaring more is refused before its lists are made, and the recorder stops there.</summary>
public sealed class RecordingLimitTests
{
    private static readonly ReplayHeader Header = new(GameVersion.Current, 1, RaceType.Race, 0, 0, 0, 1f / 60f, ReplayOutcome.Won, 60_000);

    public static TheoryData<string> Beyond() => ["frames", "seconds", "steps", "poses"];

    [Theory]
    [MemberData(nameof(Beyond))]
    public void A_small_file_declaring_more_than_the_longest_race_is_refused_without_making_room_for_it(string beyond)
    {
        var bytes = ReplayFormat.Encode(Declaring(beyond));

        // The counter covers this thread only and is read right around Decode, so the large lists
        // built for encoding do not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = ReplayFormat.Decode(bytes, out var problem);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(bytes.Length, 1, 64 * 1024);
        Assert.Null(read);
        Assert.Equal("it is truncated or damaged", problem);
        Assert.InRange(allocated, 0, 256 * 1024);
    }

    [Fact]
    public void A_race_left_running_past_the_longest_recording_is_saved_there_and_reads_back()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock() });
        host.Scenes.Register(RaceRig.SceneName, scene => scene.Add("Recorder").AddBehaviour<RaceRecorder>());
        host.Scenes.Load(RaceRig.SceneName);

        // Runs a minute beyond the limit in half-second frames, so the recorder has to stop by
        // itself.
        host.RunFor(RecordingLimits.LongestSeconds + 60, realDelta: 0.5f);
        var recorder = RaceRecorder.instance!;

        Assert.False(recorder.IsRecording);
        Assert.NotNull(ReplayFormat.Decode(ReplayFormat.Encode(recorder.Recording()), out _));
    }

    // Each one the smallest recording that is too long in one way, and in no other.
    private static RaceRecording Declaring(string beyond)
    {
        // Frames of 500 microseconds pack two thousand into a second, so the count passes its
        // limit while the total time does not; one-second frames do the reverse.
        List<float> frames = beyond switch
        {
            "frames" => [.. Enumerable.Repeat(FrameStep.FromMicroseconds(500), RecordingLimits.MostFrames + 1)],
            "seconds" => [.. Enumerable.Repeat(1f, (int)RecordingLimits.LongestSeconds + 1)],
            _ => [1f / 60f],
        };
        List<CarInput> inputs = beyond == "steps" ? [.. Enumerable.Repeat(CarInput.None, RecordingLimits.MostSteps + 1)] : [CarInput.None];
        var track = new PoseTrack(intervalMilliseconds: 1000);
        // The limit on poses depends on the interval, so the 1000 here must match the one given to
        // the track.
        var poses = beyond == "poses" ? RecordingLimits.MostPoses(1000) + 1 : 1;
        for (var i = 0; i < poses; i++)
        {
            track.Add(System.Numerics.Vector3.Zero, 0f);
        }

        return new RaceRecording(Header, frames, inputs, []) { Track = track };
    }
}
