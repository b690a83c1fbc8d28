namespace Brastovia.Engine;

/// <summary>
/// The host's sound, on the game's side: the outputs that are live and the listener's pause and
/// volumes. At each frame's end it publishes what the frame changed to the <see cref="AudioMixer"/>
/// and takes back where the mixer's playheads have got to, so outputs answer from the sound
/// actually made. With a device, the device's own thread mixes; without one, each frame advances
/// the mixer by the real time it covered.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Frames per second of the mixed sound.</summary>
    public const int OutputRate = 44100;

    private readonly List<AudioOutput> outputs = [];
    private readonly List<AudioCommand> pending = new(64);
    private readonly Stack<int> freeSlots = new();
    private readonly Log log;
    private readonly float[] channelVolumes = [1f, 1f];
    private VoiceReport[] reports = [];
    private MixSettings sentMix = MixSettings.Default;
    private float masterVolume = 1f;
    private int slotCount;
    private int generation;
    private double pendingFrames;
    private bool wasAvailable;

    public AudioSystem(IAudioBackend backend, Log log)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        this.log = log;
        wasAvailable = backend.IsAvailable;
        backend.Start(Mixer);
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

    internal AudioMixer Mixer { get; } = new();

    /// <summary>Gain of every output on <paramref name="channel"/>, from 0 to 1, under the master volume.</summary>
    public float ChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume) =>
        channelVolumes[(int)channel] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal void Update(float realDelta)
    {
        var available = Backend.IsAvailable;
        if (available != wasAvailable)
        {
            wasAvailable = available;
            log.Info(available ? "audio device back: playing sound" : "audio device gone: running silent");
        }

        Publish();
        if (available)
        {
            pendingFrames = 0d;
        }
        else
        {
            Mixer.Advance(FramesOf(realDelta));
        }

        Mixer.Collect(ref reports);
        for (var i = 0; i < outputs.Count; i++)
        {
            var slot = outputs[i].VoiceSlot;
            if (slot < reports.Length)
            {
                outputs[i].Accept(reports[slot]);
            }
        }
    }

    /// <summary>Queues a start, stop or seek for the mixer; returns the generation it will report once applied.</summary>
    internal int Send(AudioCommand command)
    {
        command.Generation = ++generation;
        pending.Add(command);
        return command.Generation;
    }

    internal void Register(AudioOutput output)
    {
        if (output.RegistryIndex >= 0)
        {
            return;
        }

        output.RegistryIndex = outputs.Count;
        outputs.Add(output);
        output.VoiceSlot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        output.Opened(Send(AudioCommand.Open(output.VoiceSlot)));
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
        Send(AudioCommand.Close(output.VoiceSlot));
        freeSlots.Push(output.VoiceSlot);
    }

    public void Dispose() => Backend.Dispose();

    private void Publish()
    {
        var mix = new MixSettings(masterVolume, channelVolumes[(int)AudioChannel.Effects], channelVolumes[(int)AudioChannel.Music], IsPaused || IsSuspended);
        if (mix != sentMix)
        {
            sentMix = mix;
            pending.Add(AudioCommand.SetMix(mix));
        }

        for (var i = 0; i < outputs.Count; i++)
        {
            if (outputs[i].TakeSettings(out var settings))
            {
                pending.Add(AudioCommand.Set(outputs[i].VoiceSlot, settings));
            }
        }

        if (pending.Count > 0)
        {
            Mixer.Publish(pending);
            pending.Clear();
        }
    }

    private long FramesOf(float realDelta)
    {
        if (IsPaused || IsSuspended)
        {
            return 0;
        }

        // Rounded to the nearest frame with the rest carried, so a float step that falls a hair short
        // of a whole number of frames (0.01f seconds, say) is not counted a frame short.
        pendingFrames += realDelta * (double)OutputRate;
        var frames = Math.Max(0L, (long)Math.Round(pendingFrames));
        pendingFrames -= frames;
        return frames;
    }
}
