namespace Brastovia.Engine;

/// <summary>
/// The mixing side of the host's sound: a voice of its own for every live output, changed only by
/// the commands the frame thread publishes once per frame, and mixed on whichever thread the
/// device pulls from. The device never waits for the frame thread: the mixer only tries the short
/// lock under which commands come in and reports go out, and when it is taken it mixes on from the
/// state it already has. So a frame that stalls, or a scene that loads, leaves the sound playing.
/// </summary>
public sealed class AudioMixer
{
    // Above this level the mix bends smoothly toward full scale instead of clipping hard.
    private const float SoftKnee = 0.8f;

    // Held by whoever moves the voices: the device's thread, or the frame thread while there is no device.
    private readonly Lock voiceGate = new();

    // Hands commands in and reports out; the frame thread waits for it, the mixer only tries it.
    private readonly Lock exchangeGate = new();

    private List<AudioCommand> incoming = new(64);
    private List<AudioCommand> applying = new(64);
    private Voice[] voices = new Voice[16];
    private VoiceReport[] reports = new VoiceReport[16];
    private int voiceCount;
    private MixSettings mix = MixSettings.Default;

    internal AudioMixer()
    {
    }

    /// <summary>
    /// Mixes the next frames of every playing clip into <paramref name="stereoFrames"/> (left and right
    /// interleaved, overwritten) and moves the playheads on; returns the frames written. Called by the
    /// device from one thread at a time, any thread but the frame thread's own loop.
    /// </summary>
    public int Mix(Span<float> stereoFrames)
    {
        if (stereoFrames.Length % 2 != 0)
        {
            throw new ArgumentException("Stereo frames come in pairs of samples.", nameof(stereoFrames));
        }

        stereoFrames.Clear();
        lock (voiceGate)
        {
            TakeCommands();
            if (!mix.Silent)
            {
                for (var i = 0; i < voiceCount; i++)
                {
                    voices[i].MixInto(stereoFrames, mix.GainOf(voices[i].Settings.Channel));
                }

                for (var i = 0; i < stereoFrames.Length; i++)
                {
                    stereoFrames[i] = Limit(stereoFrames[i]);
                }
            }

            Report();
        }

        return stereoFrames.Length / 2;
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without sound, as mixing them would: time kept while there is no device.</summary>
    internal void Advance(long frames)
    {
        lock (voiceGate)
        {
            TakeCommands();
            if (!mix.Silent)
            {
                for (var i = 0; i < voiceCount; i++)
                {
                    voices[i].Advance(frames);
                }
            }

            Report();
        }
    }

    /// <summary>Frame thread: hands over <paramref name="commands"/>, to be applied in order before the next mix.</summary>
    internal void Publish(List<AudioCommand> commands)
    {
        lock (exchangeGate)
        {
            for (var i = 0; i < commands.Count; i++)
            {
                incoming.Add(commands[i]);
            }
        }
    }

    /// <summary>Frame thread: copies the voices as the last mix left them into <paramref name="latest"/>, grown to fit.</summary>
    internal void Collect(ref VoiceReport[] latest)
    {
        lock (exchangeGate)
        {
            if (latest.Length < reports.Length)
            {
                latest = new VoiceReport[reports.Length];
            }

            Array.Copy(reports, latest, reports.Length);
        }
    }

    private void TakeCommands()
    {
        if (!exchangeGate.TryEnter())
        {
            return;
        }

        try
        {
            (incoming, applying) = (applying, incoming);
        }
        finally
        {
            exchangeGate.Exit();
        }

        for (var i = 0; i < applying.Count; i++)
        {
            Apply(applying[i]);
        }

        applying.Clear();
    }

    private void Apply(in AudioCommand command)
    {
        if (command.Kind == AudioCommandKind.Mix)
        {
            mix = command.Mix;
            return;
        }

        ref var voice = ref VoiceAt(command.Slot);
        switch (command.Kind)
        {
            case AudioCommandKind.Open:
            case AudioCommandKind.Close:
                voice.Reset();
                break;
            case AudioCommandKind.Start:
                voice.Main.Start(command.Clip!, command.Settings.Loop, 1f, command.Settings.Pitch);
                break;
            case AudioCommandKind.Stop:
                voice.Main.Stop();
                break;
            case AudioCommandKind.Seek:
                voice.Main.Seek(command.Seconds);
                break;
            case AudioCommandKind.Shot:
                voice.AddShot(command.Clip!, command.Scale);
                break;
            case AudioCommandKind.Settings:
                voice.Apply(command.Settings);
                return;
        }

        voice.Generation = command.Generation;
    }

    private ref Voice VoiceAt(int slot)
    {
        if (slot >= voices.Length)
        {
            Array.Resize(ref voices, Math.Max(slot + 1, voices.Length * 2));
        }

        voiceCount = Math.Max(voiceCount, slot + 1);
        return ref voices[slot];
    }

    private void Report()
    {
        if (!exchangeGate.TryEnter())
        {
            return;
        }

        try
        {
            if (reports.Length < voices.Length)
            {
                reports = new VoiceReport[voices.Length];
            }

            for (var i = 0; i < voiceCount; i++)
            {
                reports[i] = voices[i].Report;
            }
        }
        finally
        {
            exchangeGate.Exit();
        }
    }

    /// <summary>Leaves quiet sound untouched and bends louder sound smoothly so it never passes full scale.</summary>
    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= SoftKnee)
        {
            return x;
        }

        const float Headroom = 1f - SoftKnee;
        return MathF.CopySign(SoftKnee + (Headroom * MathF.Tanh((magnitude - SoftKnee) / Headroom)), x);
    }
}
