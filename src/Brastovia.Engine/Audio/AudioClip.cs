namespace Brastovia.Engine;

/// <summary>
/// A named sound held as float PCM frames: one sample per frame for mono, or left and right
/// interleaved for stereo. The samples are copied in and never change, so one clip can be shared by
/// any number of outputs and playheads.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>
    /// Copies <paramref name="samples"/>; values outside [-1, 1] are clamped and NaN becomes silence,
    /// so a slip in synthesis code cannot blow up the mix.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.IsEmpty || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' needs a whole, non-zero number of {channels}-channel frames; got {samples.Length} samples.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            this.samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public string Name { get; }

    /// <summary>Frames per second of the samples.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    public int FrameCount => samples.Length / Channels;

    public double Duration => (double)FrameCount / SampleRate;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => $"{Name} ({FrameCount} frames, {SampleRate} Hz, {(Channels == 1 ? "mono" : "stereo")})";
}
