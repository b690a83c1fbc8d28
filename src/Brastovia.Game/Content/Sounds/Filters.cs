namespace Brastovia.Game;

/// <summary>A one-pole low-pass: a gentle roll-off of 6 dB an octave, for taking the edge off a voice.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoff) => Tune(cutoff);

    public void Tune(float cutoff) => coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Track.Rate);

    public float Low(float x) => state += coefficient * (x - state);

    public float High(float x) => x - Low(x);
}

/// <summary>
/// A state-variable filter (the trapezoidal form), stable however fast its cutoff moves, so it can
/// sweep a whoosh or follow a filter envelope sample by sample.
/// </summary>
internal struct Svf
{
    private float damping;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;
    private float low;
    private float band;

    /// <param name="resonance">The filter's Q: 0.7 is flat, higher values ring at the cutoff.</param>
    public void Tune(float cutoff, float resonance)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, 0.45f * Track.Rate) / Track.Rate);
        damping = 1f / resonance;
        a1 = 1f / (1f + (g * (g + damping)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float LowPass(float x)
    {
        Step(x);
        return low;
    }

    public float BandPass(float x)
    {
        Step(x);
        return band;
    }

    public float HighPass(float x)
    {
        Step(x);
        return x - (damping * band) - low;
    }

    private void Step(float x)
    {
        var v3 = x - ic2;
        band = (a1 * ic1) + (a2 * v3);
        low = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * band) - ic1;
        ic2 = (2f * low) - ic2;
    }
}
