/*
 * Turns a RaceRecording into the bytes of a recording file and back. Encode writes the sections
 * one after another through a ReplayWriter and seals them with a checksum; Decode tests mark,
 * format number and checksum first, then hands one ReplayReader by reference from section to
 * section, so each begins where the last stopped. No section carries a name or offset, so each
 * Write method and its Read twin must change together. The readers throw ReplayDamagedException on
 * impossible values, which Decode turns into null and a reason.
 */
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// The recording file: a mark and a format number, the header, the frame steps as runs of equal
/// steps (each a small difference in microseconds from the step before), the inputs as changes
/// from the step before with runs of unchanged steps folded into one count, the button presses,
/// the ghost's pose track and gate times, and a checksum of all of it. A two-minute race takes a
/// few kilobytes to some tens of them. Format 1 files, from before the pose track, still read (with
/// an empty track), so a best run kept by an older build is not lost to an update.
/// </summary>
public static class ReplayFormat
{
    public const byte Version = 2;

    /// <summary>The oldest format read: the same file without the pose track and gate times.</summary>
    public const byte OldestVersion = 1;

    /// <summary>
    /// Stands where a flags byte would. The five flags below add up to 31 at most, so the two
    /// cannot be confused.
    /// </summary>
    private const byte Repeat = 0xFF;
    private const byte SteerChanged = 1;
    private const byte ThrottleChanged = 2;
    private const byte BrakeChanged = 4;
    /// <summary>
    /// This and NitroOn hold the button's state itself at each written step, while the three flags
    /// above only announce that a signed difference follows.
    /// </summary>
    private const byte HandbrakeOn = 8;
    private const byte NitroOn = 16;

    private static ReadOnlySpan<byte> Mark => "BRPL"u8;

    public static byte[] Encode(RaceRecording recording)
    {
        var w = new ReplayWriter();
        w.Bytes(Mark);
        w.Byte(Version);
        WriteHeader(w, recording.Header);
        WriteFrames(w, recording.Frames);
        WriteInputs(w, recording.Inputs);
        WriteEvents(w, recording.Events);
        PoseTrackFormat.Write(w, recording.Track, recording.GateMilliseconds);
        // Has to come last: the sum is taken over all bytes written so far, mark and format number
        // included, before its own four are appended.
        w.UInt32(Checksum(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>The recording in <paramref name="data"/>, or null with the reason it cannot be read.</summary>
    public static RaceRecording? Decode(ReadOnlySpan<byte> data, out string problem) => Decode(data, RecordingLimits.MostFrames, out problem);

    /// <summary>
    /// The recording in <paramref name="data"/> if it holds at most <paramref name="maxFrames"/> frame
    /// steps, inputs and presses' frames, or null with the reason it cannot be read: runs of equal
    /// steps make a small file stand for a huge list, so a reader of files from elsewhere bounds them.
    /// </summary>
    public static RaceRecording? Decode(ReadOnlySpan<byte> data, int maxFrames, out string problem)
    {
        // A caller can only tighten the general limit, not lift it.
        maxFrames = Math.Min(maxFrames, RecordingLimits.MostFrames);
        // The length test runs first, so that the slice and the read of the format byte after it
        // stay in range.
        if (data.Length < Mark.Length + 1 || !data[..Mark.Length].SequenceEqual(Mark))
        {
            problem = "it is not a race recording";
            return null;
        }

        var version = data[Mark.Length];
        // Tested before the checksum, so a file from a newer build is refused by its format number
        // and not reported as damaged.
        if (version is < OldestVersion or > Version)
        {
            problem = $"it is in recording format {version}, this game reads formats {OldestVersion} to {Version}";
            return null;
        }

        // Set ahead for every refusal below, the catch included; only a complete read clears it.
        problem = "it is truncated or damaged";
        // The five are the format byte and the four checksum bytes, so nine bytes is the least
        // that goes on.
        if (data.Length < Mark.Length + 5)
        {
            return null;
        }

        var body = data[..^4];
        if (Checksum(body) != System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]))
        {
            return null;
        }

        try
        {
            var r = new ReplayReader(body[(Mark.Length + 1)..]);
            var header = ReadHeader(ref r);
            // Tuple elements are evaluated left to right, which here is the order of the sections
            // in the file.
            var (frames, inputs, events) = (ReadFrames(ref r, maxFrames), ReadInputs(ref r, maxFrames), ReadEvents(ref r, maxFrames));
            var (track, gates) = version == OldestVersion ? (new PoseTrack(), []) : PoseTrackFormat.Read(ref r);
            var recording = new RaceRecording(header, frames, inputs, events) { Track = track, GateMilliseconds = gates };
            // Bytes left over mean the sections were not read as they were written, even though
            // the checksum matched.
            if (!r.AtEnd)
            {
                return null;
            }

            problem = "";
            return recording;
        }
        catch (ReplayDamagedException)
        {
            return null;
        }
    }

    private static void WriteHeader(ReplayWriter w, ReplayHeader h)
    {
        w.Text(h.GameVersion);
        w.Int32(h.Seed);
        w.Byte((byte)h.RaceType);
        w.Count((uint)h.Mode);
        w.Count((uint)h.Level);
        w.Count((uint)h.Car);
        w.Single(h.PhysicsStep);
        w.Byte((byte)h.Outcome);
        w.Int32(h.FinishMilliseconds);
    }

    private static ReplayHeader ReadHeader(ref ReplayReader r)
    {
        var version = r.Text();
        var seed = r.Int32();
        var type = r.Byte();
        var (mode, level, car) = (r.Count(), r.Count(), r.Count());
        var step = r.Single();
        var outcome = r.Byte();
        var finish = r.Int32();
        // The negated comparison refuses NaN along with zero and negative steps. The three counts
        // are unsigned, so they must be tested against int.MaxValue before the casts below.
        if (!Enum.IsDefined((RaceType)type) || !Enum.IsDefined((ReplayOutcome)outcome) || mode > int.MaxValue || level > int.MaxValue || car > int.MaxValue
            || !(step > 0f))
        {
            throw new ReplayDamagedException();
        }

        return new ReplayHeader(version, seed, (RaceType)type, (int)mode, (int)level, (int)car, step, (ReplayOutcome)outcome, finish);
    }

    private static void WriteFrames(ReplayWriter w, List<float> frames)
    {
        // The number of runs goes in front of them, so they are counted in a pass of their own,
        // with the same exact comparison as the loop that writes them.
        var runs = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            if (i == 0 || frames[i] != frames[i - 1])
            {
                runs++;
            }
        }

        w.Count((uint)runs);
        var previous = 0;
        for (var i = 0; i < frames.Count;)
        {
            var step = frames[i];
            var length = 1;
            while (i + length < frames.Count && frames[i + length] == step)
            {
                length++;
            }

            var whole = FrameStep.IsWhole(step);
            // The lowest bit says how the step is stored: five equal steps give 10 when a
            // microsecond difference follows, 11 when the raw float does.
            w.Count(((uint)length << 1) | (whole ? 0u : 1u));
            if (whole)
            {
                var micro = FrameStep.Microseconds(step);
                w.Signed(micro - previous);
                // Moves only on whole steps, as in ReadFrames; a raw float between two of them
                // leaves the base alone. Steps of 16667, 16667 and 16666 microseconds become tag 4
                // with +16667, then tag 2 with -1.
                previous = micro;
            }
            else
            {
                w.Single(step);
            }

            i += length;
        }
    }

    private static List<float> ReadFrames(ref ReplayReader r, int maxFrames)
    {
        // A run takes at least two bytes, one for its tag and one for its step, so a number of
        // runs the remaining bytes cannot hold is refused here.
        var runs = r.Length(2);
        var frames = new List<float>(Math.Min(runs, RecordingLimits.MostFrames));
        var previous = 0;
        var seconds = 0d;
        for (var run = 0; run < runs; run++)
        {
            var tag = r.Count();
            var length = (int)(tag >> 1);
            float step;
            if ((tag & 1) == 0)
            {
                previous += r.Signed();
                step = FrameStep.FromMicroseconds(previous);
            }
            else
            {
                step = r.Single();
            }

            seconds += length * (double)step;
            // Checked before the run is expanded, so a tiny run cannot fill memory first. With a
            // limit of 100 and 90 steps held, a length of 11 is refused. A step of zero passes;
            // NaN does not.
            if (length == 0 || length > maxFrames - frames.Count || !(step >= 0f) || seconds > RecordingLimits.LongestSeconds)
            {
                throw new ReplayDamagedException();
            }

            for (var i = 0; i < length; i++)
            {
                frames.Add(step);
            }
        }

        return frames;
    }

    private static void WriteInputs(ReplayWriter w, List<CarInput> inputs)
    {
        w.Count((uint)inputs.Count);
        // ReadInputs starts from the same value, so untouched steps at the start of a race fold
        // into a repeat too.
        var before = CarInput.None;
        for (var i = 0; i < inputs.Count;)
        {
            var input = inputs[i];
            var same = 0;
            // Compares with the last written input, not with the current one, so a new input is
            // written once and its repeats follow. None, None, A, A, A becomes a repeat of 2, the
            // change to A, and a repeat of 2.
            while (i + same < inputs.Count && inputs[i + same] == before)
            {
                same++;
            }

            if (same > 0)
            {
                w.Byte(Repeat);
                w.Count((uint)same);
                i += same;
                continue;
            }

            // Differences are taken between whole grid steps, so the reader adds up integers and
            // gathers no rounding error.
            var steer = CarInputGrid.ToSteps(input.Steer) - CarInputGrid.ToSteps(before.Steer);
            var throttle = CarInputGrid.ToSteps(input.Throttle) - CarInputGrid.ToSteps(before.Throttle);
            var brake = CarInputGrid.ToSteps(input.Brake) - CarInputGrid.ToSteps(before.Brake);
            // Steering moved by 3 with nitro held gives 17 and one signed value. Letting go of the
            // handbrake alone gives 0, which is valid: both buttons off, no axis changed.
            var flags = (byte)((steer != 0 ? SteerChanged : 0) | (throttle != 0 ? ThrottleChanged : 0) | (brake != 0 ? BrakeChanged : 0)
                | (input.Handbrake ? HandbrakeOn : 0) | (input.Nitro ? NitroOn : 0));
            w.Byte(flags);
            WriteChange(w, steer);
            WriteChange(w, throttle);
            WriteChange(w, brake);
            before = input;
            i++;
        }
    }

    private static void WriteChange(ReplayWriter w, int change)
    {
        if (change != 0)
        {
            w.Signed(change);
        }
    }

    private static List<CarInput> ReadInputs(ref ReplayReader r, int maxFrames)
    {
        var declared = r.Count();
        // This counts the steps after unfolding, so the bytes left say nothing about it and it
        // needs a limit of its own. It is compared unsigned, before the cast.
        if (declared > (uint)Math.Min(maxFrames, RecordingLimits.MostSteps))
        {
            throw new ReplayDamagedException();
        }

        var count = (int)declared;
        // Reserves 65,536 places at most; a longer list grows as its inputs are really read.
        var inputs = new List<CarInput>(Math.Min(count, 1 << 16));
        var (steer, throttle, brake) = (0, 0, 0);
        var before = CarInput.None;
        while (inputs.Count < count)
        {
            var flags = r.Byte();
            if (flags == Repeat)
            {
                var same = r.Count();
                if (same == 0 || same > (uint)(count - inputs.Count))
                {
                    throw new ReplayDamagedException();
                }

                for (var i = 0; i < same; i++)
                {
                    inputs.Add(before);
                }

                continue;
            }

            // 32 is the first value beyond the five flags, so a higher bit is one the writer does
            // not set.
            if (flags >= 32)
            {
                throw new ReplayDamagedException();
            }

            // A value is read only when its flag is set, in the order WriteInputs wrote them;
            // otherwise the running total stands.
            steer += (flags & SteerChanged) != 0 ? r.Signed() : 0;
            throttle += (flags & ThrottleChanged) != 0 ? r.Signed() : 0;
            brake += (flags & BrakeChanged) != 0 ? r.Signed() : 0;
            before = new CarInput(CarInputGrid.FromSteps(steer), CarInputGrid.FromSteps(throttle), CarInputGrid.FromSteps(brake),
                (flags & HandbrakeOn) != 0, (flags & NitroOn) != 0);
            inputs.Add(before);
        }

        return inputs;
    }

    private static void WriteEvents(ReplayWriter w, List<ReplayEvent> events)
    {
        w.Count((uint)events.Count);
        var previous = 0;
        foreach (var e in events)
        {
            // Stores the gap since the last press, so events must be in frame order: 120, 120, 300
            // become 120, 0, 180. A step backwards would wrap to a huge count, which ReadEvents
            // refuses.
            w.Count((uint)(e.Frame - previous));
            w.Byte((byte)e.Kind);
            previous = e.Frame;
        }
    }

    private static List<ReplayEvent> ReadEvents(ref ReplayReader r, int maxFrames)
    {
        var count = r.Length(2);
        var events = new List<ReplayEvent>(count);
        // A long, so that adding a gap of any size cannot wrap past the limit check before the
        // cast to int.
        var frame = 0L;
        for (var i = 0; i < count; i++)
        {
            frame += r.Count();
            var kind = r.Byte();
            if (frame > maxFrames || !Enum.IsDefined((ReplayEventKind)kind))
            {
                throw new ReplayDamagedException();
            }

            events.Add(new ReplayEvent((int)frame, (ReplayEventKind)kind));
        }

        return events;
    }

    // FNV-1a: enough to tell a damaged file from a whole one.
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 2166136261u;
        foreach (var b in data)
        {
            // The product is meant to wrap at 32 bits, so this relies on unchecked arithmetic.
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }
}
