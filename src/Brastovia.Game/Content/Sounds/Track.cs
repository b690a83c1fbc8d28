using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A mono mix being built at <see cref="Rate"/>. A looping track is circular: sound placed past its
/// end carries on from its start, so a note ringing over the bar line of the last bar sounds over
/// the first one, and the loop joins without a seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = AudioSystem.OutputRate;

    // Long enough to hide the step to silence, short enough not to dull an ending.
    private const float EndFadeSeconds = 0.01f;

    // Where an echo's repeats lose their top, as a tape or an analogue delay does.
    private const float EchoDarkening = 3500f;

    private readonly float[] samples;

    public Track(int length, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        samples = new float[length];
        Loops = loops;
    }

    public Track(float seconds)
        : this(Samples(seconds), loops: false)
    {
    }

    public int Length => samples.Length;

    public bool Loops { get; }

    public Span<float> Buffer => samples;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="sound"/> times <paramref name="gain"/> from sample <paramref name="at"/> on.</summary>
    public void Mix(int at, ReadOnlySpan<float> sound, float gain)
    {
        if (!Loops && at >= samples.Length)
        {
            return;
        }

        at %= samples.Length;
        var first = Math.Min(sound.Length, samples.Length - at);
        AddScaled(samples.AsSpan(at, first), sound[..first], gain);

        // What runs past the end wraps round on a loop and is cut on a one-shot, whose length was chosen to hold it.
        if (Loops && first < sound.Length)
        {
            var rest = sound[first..];
            if (rest.Length > samples.Length)
            {
                throw new InvalidOperationException("A sound longer than its loop would overlap itself.");
            }

            AddScaled(samples.AsSpan(0, rest.Length), rest, gain);
        }
    }

    public void Mix(Track other, float gain) => Mix(0, other.samples, gain);

    /// <summary>
    /// Replaces what the track holds by its echoes: repeats <paramref name="delay"/> samples apart,
    /// each <paramref name="feedback"/> times as loud and a little darker than the one before.
    /// </summary>
    public void Echo(int delay, float feedback)
    {
        var dry = samples.ToArray();
        var tone = new OnePole(EchoDarkening);

        // A loop is echoed twice round: the second lap hears the first lap's tail, as the head of a
        // looping clip hears the end it follows.
        var laps = Loops ? 2 : 1;
        for (var lap = 0; lap < laps; lap++)
        {
            for (var n = 0; n < samples.Length; n++)
            {
                var from = n - delay;
                var repeat = from >= 0 ? samples[from] : Loops ? samples[from + samples.Length] : 0f;
                samples[n] = dry[n] + (feedback * tone.Low(repeat));
            }
        }

        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] -= dry[n];
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Scales the mix so its loudest sample reaches <paramref name="peak"/> and makes a clip of it; a
    /// one-shot's last few milliseconds fade out so stopping never clicks.
    /// </summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = Peak();
        if (loudest == 0f)
        {
            throw new InvalidOperationException($"'{name}' came out silent.");
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        if (!Loops)
        {
            var fade = Math.Min(samples.Length, Samples(EndFadeSeconds));
            for (var i = 0; i < fade; i++)
            {
                samples[samples.Length - 1 - i] *= (float)i / fade;
            }
        }

        return new AudioClip(name, samples, Rate);
    }

    private static void AddScaled(Span<float> into, ReadOnlySpan<float> sound, float gain)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += sound[i] * gain;
        }
    }
}
