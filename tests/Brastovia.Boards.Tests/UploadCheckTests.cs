/*
 * Checks the test an upload must pass before it may queue: UploadCheck.Read returns the recording,
 * or null with a reason. The real run passes under the same cap that the refused cases use.
 * Refusals pairs the name of an edit with the start of its expected reason, and Edited turns that
 * name into the bytes to check.
 */
using Brastovia.Game;

namespace Brastovia.Boards.Tests;

public sealed class UploadCheckTests
{
    /// <summary>
    /// 262,144 bytes; the huge case is one byte more.
    /// </summary>
    private const int Cap = 256 * 1024;

    public static TheoryData<string, string> Refusals => new()
    {
        { "version", "it was recorded by game version 0.9.0+old" },
        { "level", "it is a race on level 999" },
        { "car", "it is driven with car 42" },
        { "lost", "it is not a won race" },
        { "long", "it runs 700 s, longer than the longest race (600 s)" },
        { "garbage", "it is not a race recording" },
        { "unfolding", "it is truncated or damaged" },
        { "huge", $"it is {Cap + 1} bytes, the most a board takes is {Cap}" },
    };

    [Fact]
    public void A_real_run_passes() => Assert.NotNull(UploadCheck.Read(RecordedRun.Bytes, Cap, out _));

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_upload_the_board_cannot_take_is_refused_before_it_queues(string edit, string reasonStart)
    {
        var read = UploadCheck.Read(Edited(edit), Cap, out var refusal);

        Assert.Null(read);
        Assert.StartsWith(reasonStart, refusal, StringComparison.Ordinal);
    }

    /// <summary>
    /// Most cases spoil one thing in an otherwise readable recording. "long" is a single frame of
    /// 700 s; "unfolding" has one frame more than MostFrames, each of zero length, so its count and
    /// not its duration is at fault. "huge" has no arm of its own and takes the default, as would a
    /// misspelt name.
    /// </summary>
    private static byte[] Edited(string edit) => edit switch
    {
        "version" => Encode(h => h with { GameVersion = "0.9.0+old" }),
        "level" => Encode(h => h with { Level = 999 }),
        "car" => Encode(h => h with { Car = 42 }),
        "lost" => Encode(h => h with { Outcome = ReplayOutcome.Lost }),
        "long" => ReplayFormat.Encode(new RaceRecording(RecordedRun.Recording.Header, [700f], [default], [])),
        "garbage" => "not a recording"u8.ToArray(),
        "unfolding" => ReplayFormat.Encode(new RaceRecording(RecordedRun.Recording.Header, [.. Enumerable.Repeat(0f, UploadCheck.MostFrames + 1)], [default], [])),
        _ => new byte[Cap + 1],
    };

    private static byte[] Encode(Func<ReplayHeader, ReplayHeader> edit) => ReplayFormat.Encode(RecordedRun.WithHeader(edit));
}
