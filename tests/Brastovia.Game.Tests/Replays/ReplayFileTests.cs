/*
 * Covers recording files from encoding through decoding to the store that keeps them on disk.
 * Sample builds the same two-minute recording each time, apart from outcome, finish time, version
 * and level, so tests differ only in what they change. Format tests edit the encoded bytes
 * directly and, where the edit must pass the damage check, WithChecksum seals them again. Store
 * tests write into a temporary folder and compare the reason for a refusal or the run that was
 * kept.
 */
using System.Text;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Replays;

/// <summary>Recording files: read back whole, refused with one line when they cannot be played, and the best run kept.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("replays-").FullName;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// removes it here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_two_minute_recording_fits_in_64_KB_and_reads_back_as_it_was_written()
    {
        var recording = Sample(ReplayOutcome.Won, 61_234);
        var bytes = ReplayFormat.Encode(recording);

        var read = ReplayFormat.Decode(bytes, out var problem);

        // This leaves about 9 bytes for each of the 7200 frames, poses included; one step and
        // three input axes as plain floats would already take 115,200 bytes.
        Assert.InRange(bytes.Length, 1, 64 * 1024);
        Assert.Equal("", problem);
        Assert.Equal(recording.Header, read!.Header);
        Assert.Equal(recording.Frames, read.Frames);
        Assert.Equal(recording.Inputs, read.Inputs);
        Assert.Equal(recording.Events, read.Events);
        Assert.Equal(recording.Track.IntervalMilliseconds, read.Track.IntervalMilliseconds);
        Assert.Equal(recording.Track.Samples, read.Track.Samples);
        Assert.Equal(recording.GateMilliseconds, read.GateMilliseconds);
    }

    [Fact]
    public void A_recording_of_the_format_before_the_pose_track_still_reads_with_no_track_and_a_newer_format_is_refused()
    {
        // With neither track nor gates set, the pose section takes three bytes ahead of the
        // four-byte checksum, which is what makes cutting seven bytes right below.
        var current = ReplayFormat.Encode(new RaceRecording(Sample(ReplayOutcome.Won, 50_000).Header, [1f / 60f], [CarInput.None], []));

        // The same file as the older format wrote it: its number, no pose track section (interval, no samples, no gates), its own checksum.
        var older = current[..^7];
        // The format number is the single byte at index 4.
        older[4] = ReplayFormat.OldestVersion;
        var read = ReplayFormat.Decode(WithChecksum(older), out var problem);
        // Only the checksum comes off; it is computed again after the edit, so the refusal names
        // the format and not damage.
        var newer = current[..^4];
        newer[4] = ReplayFormat.Version + 1;

        Assert.Equal("", problem);
        Assert.Equal((50_000, 0, 0), (read!.Header.FinishMilliseconds, read.Track.Count, read.GateMilliseconds.Count));
        Assert.Null(ReplayFormat.Decode(WithChecksum(newer), out problem));
        Assert.Equal($"it is in recording format {ReplayFormat.Version + 1}, this game reads formats 1 to {ReplayFormat.Version}", problem);
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        { "truncated", "it is truncated or damaged" },
        { "damaged", "it is truncated or damaged" },
        { "other version", "it was recorded by game version 0.0-elsewhere, this is version " + GameVersion.Current },
        { "no such level", "it is a race on level 77, which does not exist in Race races" },
        { "not a recording", "it is not a race recording" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_recording_this_build_cannot_play_is_refused_with_one_line(string harm, string reason)
    {
        var bytes = ReplayFormat.Encode(Sample(ReplayOutcome.Won, 50_000));
        // The first two harm the bytes of a good file, the next two are intact files with an
        // unplayable header, and the last was never a recording.
        bytes = harm switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "damaged" => Flip(bytes, bytes.Length / 3),
            "other version" => ReplayFormat.Encode(Sample(ReplayOutcome.Won, 50_000, version: "0.0-elsewhere")),
            "no such level" => ReplayFormat.Encode(Sample(ReplayOutcome.Won, 50_000, level: 77)),
            _ => Encoding.UTF8.GetBytes("a saved note, not a race"),
        };
        var path = Path.Combine(folder, "race.replay");
        File.WriteAllBytes(path, bytes);

        Assert.Null(ReplayStore.Load(path, out var refusal));
        Assert.Equal("Replay 'race.replay' refused: " + reason, refusal);
    }

    [Fact]
    public async Task The_best_run_is_replaced_only_by_a_faster_win_and_the_last_race_always()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true, DataFolder = folder });
        // Type, level 3 and the 1 after it must match the header Sample writes, or this path would
        // point at a different best run.
        var best = Path.Combine(folder, ReplayStore.Folder, ReplayStore.BestFile(RaceType.Race, 3, 1));
        var last = Path.Combine(folder, ReplayStore.Folder, ReplayStore.LastRaceFile);

        await ReplayStore.Save(host, Sample(ReplayOutcome.Won, 60_000));
        await ReplayStore.Save(host, Sample(ReplayOutcome.Won, 65_000));
        await ReplayStore.Save(host, Sample(ReplayOutcome.Lost, 40_000));
        // 65,000 is slower than 60,000, and 40,000 is shorter but belongs to a lost race, so
        // neither replaces the first win.
        Assert.Equal(60_000, ReplayStore.Load(best, out _)!.Header.FinishMilliseconds);
        Assert.Equal(ReplayOutcome.Lost, ReplayStore.Load(last, out _)!.Header.Outcome);

        await ReplayStore.Save(host, Sample(ReplayOutcome.Won, 55_500));
        Assert.Equal(55_500, ReplayStore.Load(best, out _)!.Header.FinishMilliseconds);
    }

    private static byte[] WithChecksum(byte[] body)
    {
        // FNV-1a over 32 bits: xor the byte in, then multiply, letting the product wrap. It has to
        // agree with the checksum the format writes, or the edited files would be refused as
        // damaged.
        var hash = 2166136261u;
        foreach (var b in body)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return [.. body, .. BitConverter.GetBytes(hash)];
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Xor with a value other than zero changes the byte whatever it held, so the damage is
        // certain.
        copy[at] ^= 0x5A;
        return copy;
    }

    // Two minutes at jittering frame times, the input weaving and holding, a few presses; the car's
    // poses along a winding line at racing speed, and a gate every quarter minute.
    private static RaceRecording Sample(ReplayOutcome outcome, int finishMs, string? version = null, int level = 3)
    {
        var header = new ReplayHeader(version ?? GameVersion.Current, 12345, RaceType.Race, 0, level, 1, new FrameTime().PhysicsStep, outcome, finishMs);
        // The fixed seed makes each call produce the same frame times.
        var random = new SeededRandom(4);
        var frames = new List<float>();
        var inputs = new List<CarInput>();
        for (var i = 0; i < 7200; i++)
        {
            // The steps average 16.5 ms, so 7200 of them come to about 119 seconds. Later steps
            // lie on whole microseconds, while the first hundred are a plain 1/60, and both must
            // read back equal.
            frames.Add(i < 100 ? 1f / 60f : FrameStep.ToWholeMicroseconds(random.Range(0.014f, 0.019f)));
            // Snapping to the grid first lets the test demand exact equality after reading back.
            inputs.Add(CarInputGrid.Snap(new CarInput(i % 300 < 150 ? MathF.Sin(i / 30f) : 0f, 1f, 0f, i % 700 < 5, i % 900 < 60)));
        }

        var track = new PoseTrack();
        var heading = 0f;
        var at = new System.Numerics.Vector3(120f, 0.35f, -40f);
        for (var i = 0; i < 1200; i++)
        {
            heading += 0.06f * MathF.Sin(i / 45f);
            // Each pose lies 2.5 to 5.5 units from the last, as the sine swings 1.5 around 4.
            at += new System.Numerics.Vector3(-MathF.Sin(heading), 0f, -MathF.Cos(heading)) * (4f + (1.5f * MathF.Sin(i / 70f)));
            track.Add(at, heading);
        }

        List<int> gates = [14_210, 29_874, 44_001, 59_530, 74_102, 90_666, 104_937];
        return new RaceRecording(header, frames, inputs, [new(20, ReplayEventKind.BriefingAccepted), new(900, ReplayEventKind.Paused), new(960, ReplayEventKind.Resumed)])
        {
            Track = track,
            GateMilliseconds = gates,
        };
    }
}
