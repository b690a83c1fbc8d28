namespace Brastovia.Engine;

/// <summary>
/// The host's sound: the outputs that are live, the listener's pause and master volume, and the
/// mixer that turns every playing clip into stereo frames at <see cref="OutputRate"/>. Mixing is
/// the only thing that moves playheads: with a device, the backend mixes what the device consumes;
/// without one, each frame advances the playheads by the real time it covered.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Frames per second of the mixed sound.</summary>
    public const int OutputRate = 44100;

    // Above this level the mix bends smoothly toward full scale instead of clipping hard.
    private const float SoftKnee = 0.8f;

    private readonly List<AudioOutput> outputs = [];
    private readonly Log log;
    private float masterVolume = 1f;
    private readonly float[] channelVolumes = [1f, 1f];
    private double pendingFrames;
    private bool wasAvailable;

    public AudioSystem(IAudioBackend backend, Log log)
    {
        Backend = backend;
        this.log = log;
        wasAvailable = backend.IsAvailable;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The outputs that are enabled and shown, in no particular order.</summary>
    public IReadOnlyList<AudioOutput> Outputs => outputs;

    /// <summary>While paused (an advert covers the game, say), no playhead moves and the mix is silence.</summary>
    public bool IsPaused { get; set; }

    /// <summary>Set by the host while the game is suspended: silent like a pause, but apart from the game's own pause.</summary>
    public bool IsSuspended { get; internal set; }

    /// <summary>Gain over the whole mix, from 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain of every output on <paramref name="channel"/>, from 0 to 1, under the master volume.</summary>
    public float ChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume) =>
        channelVolumes[(int)channel] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>
    /// Mixes the next frames of every playing clip into <paramref name="stereoFrames"/> (left and right
    /// interleaved, overwritten) and moves their playheads on; returns the frames written.
    /// </summary>
    public int Mix(Span<float> stereoFrames)
    {
        if (stereoFrames.Length % 2 != 0)
        {
            throw new ArgumentException("Stereo frames come in pairs of samples.", nameof(stereoFrames));
        }

        stereoFrames.Clear();
        if (IsPaused || IsSuspended)
        {
            return stereoFrames.Length / 2;
        }

        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].MixInto(stereoFrames, masterVolume * channelVolumes[(int)outputs[i].Channel]);
        }

        for (var i = 0; i < stereoFrames.Length; i++)
        {
            stereoFrames[i] = Limit(stereoFrames[i]);
        }

        return stereoFrames.Length / 2;
    }

    internal void Update(float realDelta)
    {
        var available = Backend.IsAvailable;
        if (available != wasAvailable)
        {
            wasAvailable = available;
            log.Info(available ? "audio device back: playing sound" : "audio device gone: running silent");
        }

        if (available)
        {
            pendingFrames = 0d;
            Backend.Pump(this);
            return;
        }

        if (IsPaused || IsSuspended)
        {
            return;
        }

        // Rounded to the nearest frame with the rest carried, so a float step that falls a hair short
        // of a whole number of frames (0.01f seconds, say) is not counted a frame short.
        pendingFrames += realDelta * (double)OutputRate;
        var frames = (long)Math.Round(pendingFrames);
        if (frames <= 0)
        {
            return;
        }

        pendingFrames -= frames;
        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].Advance(frames);
        }
    }

    internal void Register(AudioOutput output)
    {
        if (output.RegistryIndex >= 0)
        {
            return;
        }

        output.RegistryIndex = outputs.Count;
        outputs.Add(output);
    }

    internal void Unregister(AudioOutput output)
    {
        var index = output.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        var last = outputs[^1];
        outputs[index] = last;
        last.RegistryIndex = index;
        outputs.RemoveAt(outputs.Count - 1);
        output.RegistryIndex = -1;
    }

    public void Dispose() => Backend.Dispose();

    /// <summary>Leaves quiet sound untouched and bends louder sound smoothly so it never passes full scale.</summary>
    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= SoftKnee)
        {
            return x;
        }

        const float headroom = 1f - SoftKnee;
        return MathF.CopySign(SoftKnee + (headroom * MathF.Tanh((magnitude - SoftKnee) / headroom)), x);
    }
}
