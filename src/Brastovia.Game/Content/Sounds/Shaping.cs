namespace Brastovia.Game;

/// <summary>An exponential fall from 1 with a time constant in seconds, one multiply a sample.</summary>
internal struct Fall(float seconds)
{
    private readonly float factor = MathF.Exp(-1f / (seconds * Track.Rate));
    private float value = 1f;

    public float Next()
    {
        var current = value;
        value *= factor;
        return current;
    }
}

/// <summary>
/// A singer's vibrato: none for <paramref name="delay"/> seconds, then growing over a fifth of a
/// second to <paramref name="semitones"/> either way; gives a held note life.
/// </summary>
internal struct Vibrato(float delay, float rate, float semitones)
{
    // Semitones to a frequency ratio, near enough for depths of a fraction of a semitone.
    private const float RatioPerSemitone = 0.0595f;

    private readonly int start = Track.Samples(delay);
    private readonly int growth = Track.Samples(0.2);
    private readonly double step = Wave.Step(rate);
    private readonly float depth = semitones * RatioPerSemitone;
    private double phase;
    private int n;

    /// <summary>The factor to multiply the note's frequency by for the next sample.</summary>
    public float Next()
    {
        var into = n++ - start;
        if (into < 0)
        {
            return 1f;
        }

        phase = Wave.Advance(phase, step);
        var amount = into < growth ? (float)into / growth : 1f;
        return 1f + (depth * amount * Wave.Sine(phase));
    }
}

internal static class Edges
{
    /// <summary>Ramps the first <paramref name="attack"/> and last <paramref name="fade"/> seconds linearly, so a sound starts and ends on silence.</summary>
    public static void Soften(Span<float> sound, float attack, float fade)
    {
        var rise = Math.Min(sound.Length, Track.Samples(attack));
        for (var i = 0; i < rise; i++)
        {
            sound[i] *= (float)i / rise;
        }

        var fall = Math.Min(sound.Length, Track.Samples(fade));
        for (var i = 0; i < fall; i++)
        {
            sound[sound.Length - 1 - i] *= (float)i / fall;
        }
    }
}
