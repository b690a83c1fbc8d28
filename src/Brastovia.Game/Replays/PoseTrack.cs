using System.Numerics;

namespace Brastovia.Game;

/// <summary>One kept pose: the car's position in whole centimetres and its heading in steps of a turn.</summary>
public readonly record struct PoseSample(int X, int Y, int Z, int Heading);

/// <summary>
/// Where the player's car was through a race, sampled on the race clock at a fixed interval from
/// the start: position and heading, kept on a centimetre and <see cref="HeadingSteps"/>-per-turn
/// grid so the file holds exactly what is kept here. A ghost is drawn between two samples.
/// </summary>
public sealed class PoseTrack(int intervalMilliseconds = PoseTrack.DefaultIntervalMilliseconds, int capacity = 0)
{
    /// <summary>Ten poses a second: between two of them a car at full speed sweeps a bend in a line within a few centimetres of its arc.</summary>
    public const int DefaultIntervalMilliseconds = 100;

    public const int HeadingSteps = 4096;

    private const float CentimetresPerMetre = 100f;

    private readonly List<PoseSample> samples = new(capacity);

    public int IntervalMilliseconds { get; } = intervalMilliseconds > 0
        ? intervalMilliseconds
        : throw new ArgumentOutOfRangeException(nameof(intervalMilliseconds), intervalMilliseconds, "a pose track needs a positive interval");

    public IReadOnlyList<PoseSample> Samples => samples;

    public int Count => samples.Count;

    /// <summary>The race time of the next sample to be taken.</summary>
    public float NextSampleSeconds => samples.Count * IntervalMilliseconds / 1000f;

    /// <summary>The race time of the last sample; a ghost is done after it.</summary>
    public float EndSeconds => Math.Max(samples.Count - 1, 0) * IntervalMilliseconds / 1000f;

    /// <summary>Keeps a pose, brought onto the track's grid; <paramref name="heading"/> in radians about +Y.</summary>
    public void Add(Vector3 position, float heading) =>
        samples.Add(new PoseSample(Centimetres(position.X), Centimetres(position.Y), Centimetres(position.Z), Steps(heading)));

    /// <summary>Keeps a sample exactly as read.</summary>
    public void Add(PoseSample sample) => samples.Add(sample);

    /// <summary>
    /// The pose at <paramref name="seconds"/> of race time, drawn in a line between the samples on
    /// either side (the heading the short way round); false before the first sample exists and after the last.
    /// </summary>
    public bool At(float seconds, out Vector3 position, out float heading)
    {
        var place = Math.Max(seconds, 0f) * 1000f / IntervalMilliseconds;
        var index = (int)MathF.Floor(place);
        if (samples.Count == 0 || index >= samples.Count || (index == samples.Count - 1 && place > index))
        {
            (position, heading) = (default, 0f);
            return false;
        }

        var a = samples[index];
        var b = samples[Math.Min(index + 1, samples.Count - 1)];
        var f = place - index;
        position = Vector3.Lerp(Metres(a), Metres(b), f);
        var turn = Wrap(b.Heading - a.Heading);
        heading = Radians(a.Heading + (turn * f));
        return true;
    }

    /// <summary>A heading difference in steps, the short way round: from -half a turn to just under half.</summary>
    public static int Wrap(int steps)
    {
        var wrapped = steps & (HeadingSteps - 1);
        return wrapped >= HeadingSteps / 2 ? wrapped - HeadingSteps : wrapped;
    }

    private static int Centimetres(float metres) => (int)MathF.Round(metres * CentimetresPerMetre);

    private static int Steps(float radians) => (int)MathF.Round(radians / MathF.Tau * HeadingSteps) & (HeadingSteps - 1);

    private static Vector3 Metres(PoseSample s) => new Vector3(s.X, s.Y, s.Z) / CentimetresPerMetre;

    private static float Radians(float steps) => steps / HeadingSteps * MathF.Tau;
}
