namespace Brastovia.Game;

/// <summary>
/// The ghost's part of a recording file: the pose track's interval and samples, each value kept as
/// what is left over after guessing it from the two samples before (a car keeps its speed and its
/// turn from one tenth of a second to the next, so most leftovers are a byte), then the race time
/// at each checkpoint gate as the rise from the gate before.
/// </summary>
internal static class PoseTrackFormat
{
    // Positions within a thousand kilometres of the origin: far beyond any level, small enough that a damaged value cannot overflow.
    private const long FarthestCentimetres = 100_000_000;

    // Each sample takes at least a byte for each of its four values.
    private const int LeastSampleBytes = 4;

    public static void Write(ReplayWriter w, PoseTrack track, List<int> gates)
    {
        w.Count((uint)track.IntervalMilliseconds);
        w.Count((uint)track.Count);
        var samples = track.Samples;
        for (var i = 0; i < samples.Count; i++)
        {
            var guess = Guess(samples, i);
            var s = samples[i];
            w.Signed(s.X - guess.X);
            w.Signed(s.Y - guess.Y);
            w.Signed(s.Z - guess.Z);
            w.Signed(PoseTrack.Wrap(s.Heading - guess.Heading));
        }

        w.Count((uint)gates.Count);
        var previous = 0;
        foreach (var gate in gates)
        {
            w.Count((uint)(gate - previous));
            previous = gate;
        }
    }

    public static (PoseTrack Track, List<int> Gates) Read(ref ReplayReader r)
    {
        var interval = r.Count();
        if (interval is 0 or > int.MaxValue)
        {
            throw new ReplayDamagedException();
        }

        var track = new PoseTrack((int)interval);
        var count = r.Length(LeastSampleBytes);
        if (count > RecordingLimits.MostPoses(interval))
        {
            throw new ReplayDamagedException();
        }

        var samples = track.Samples;
        for (var i = 0; i < count; i++)
        {
            var guess = Guess(samples, i);
            track.Add(new PoseSample(
                Near(guess.X + (long)r.Signed()),
                Near(guess.Y + (long)r.Signed()),
                Near(guess.Z + (long)r.Signed()),
                (guess.Heading + r.Signed()) & (PoseTrack.HeadingSteps - 1)));
        }

        var gateCount = r.Length(1);
        var gates = new List<int>(gateCount);
        var time = 0L;
        for (var i = 0; i < gateCount; i++)
        {
            time += r.Count();
            gates.Add(time <= int.MaxValue ? (int)time : throw new ReplayDamagedException());
        }

        return (track, gates);
    }

    // The next sample if the car goes on as it went between the two before: the same step, the same turn.
    private static PoseSample Guess(IReadOnlyList<PoseSample> samples, int i)
    {
        if (i == 0)
        {
            return default;
        }

        var b = samples[i - 1];
        if (i == 1)
        {
            return b;
        }

        var a = samples[i - 2];
        return new PoseSample((2 * b.X) - a.X, (2 * b.Y) - a.Y, (2 * b.Z) - a.Z, b.Heading + PoseTrack.Wrap(b.Heading - a.Heading));
    }

    private static int Near(long centimetres) =>
        Math.Abs(centimetres) <= FarthestCentimetres ? (int)centimetres : throw new ReplayDamagedException();
}
