namespace Brastovia.Game;

/// <summary>
/// The loudness contour of a note: a linear attack, an exponential fall toward the sustain level
/// while the note is held, then a release that lands exactly on silence, so no note ever ends in a
/// click. Times are in seconds; <see cref="Decay"/> is the time constant of the fall.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Samples a note sounds for when held for <paramref name="held"/> samples.</summary>
    public int SoundingSamples(int held) => held + Track.Samples(Release);

    public Contour Begin(int held) => new(this, held);
}

/// <summary>One note's walk along an <see cref="Envelope"/>, a sample at a time, with no exponentials per sample.</summary>
internal struct Contour
{
    private readonly int attack;
    private readonly int held;
    private readonly int release;
    private readonly float sustain;
    private readonly float decayFactor;
    private readonly float releaseFactor;
    private int n;
    private float fall = 1f;
    private float level;
    private float releaseFrom;
    private float releaseShape = 1f;

    public Contour(Envelope shape, int heldSamples)
    {
        attack = Math.Max(1, Track.Samples(shape.Attack));
        held = heldSamples;
        release = Math.Max(1, Track.Samples(shape.Release));
        sustain = shape.Sustain;
        decayFactor = MathF.Exp(-1f / (Math.Max(shape.Decay, 1e-4f) * Track.Rate));

        // Falls to about 2% over the release; the linear factor in Next takes it the rest of the way to zero.
        releaseFactor = MathF.Exp(-4f / release);
    }

    public float Next()
    {
        if (n < held)
        {
            if (n < attack)
            {
                level = (float)n / attack;
            }
            else
            {
                level = sustain + ((1f - sustain) * fall);
                fall *= decayFactor;
            }

            releaseFrom = level;
        }
        else
        {
            var into = n - held;
            level = into >= release ? 0f : releaseFrom * releaseShape * (1f - ((float)into / release));
            releaseShape *= releaseFactor;
        }

        n++;
        return level;
    }
}
