namespace Brastovia.Engine;

/// <summary>
/// The mixer's own state of one output: its main playhead, its one-shots and the settings it was
/// last given. Only the thread that holds the mixer touches it.
/// </summary>
internal struct Voice
{
    public Playhead Main;
    public VoiceSettings Settings;
    public int Generation;
    private Playhead[]? shots;
    private int shotCount;

    public readonly VoiceReport Report => new() { Generation = Generation, Main = Main, ShotCount = shotCount };

    /// <summary>Silences everything, keeping the one-shot room for the next output in this slot.</summary>
    public void Reset()
    {
        Main.Stop();
        for (var i = 0; i < shotCount; i++)
        {
            shots![i] = default;
        }

        shotCount = 0;
        Settings = default;
    }

    public void Apply(VoiceSettings settings)
    {
        Settings = settings;
        Main.Loop = settings.Loop;
        Main.Retune(settings.Pitch);
    }

    public void AddShot(AudioClip clip, float scale)
    {
        shots ??= new Playhead[4];
        if (shotCount == shots.Length)
        {
            Array.Resize(ref shots, shotCount * 2);
        }

        shots[shotCount++].Start(clip, false, scale);
    }

    public void MixInto(Span<float> stereo, float channelGain)
    {
        var gain = Settings.Mute ? 0f : Settings.Volume * channelGain;
        Step(ref Main, stereo, gain);
        for (var i = shotCount - 1; i >= 0; i--)
        {
            Step(ref shots![i], stereo, gain * shots[i].Scale);
            if (!shots[i].IsPlaying)
            {
                RemoveShot(i);
            }
        }
    }

    public void Advance(long frames)
    {
        Main.Advance(frames);
        for (var i = shotCount - 1; i >= 0; i--)
        {
            shots![i].Advance(frames);
            if (!shots[i].IsPlaying)
            {
                RemoveShot(i);
            }
        }
    }

    private static void Step(ref Playhead playhead, Span<float> stereo, float gain)
    {
        // Silent sound only needs its playhead moved, which can be done in one step.
        if (gain == 0f)
        {
            playhead.Advance(stereo.Length / 2);
        }
        else
        {
            playhead.MixInto(stereo, gain);
        }
    }

    private void RemoveShot(int index)
    {
        // Order among one-shots does not matter, so the last one fills the gap.
        shots![index] = shots[--shotCount];
        shots[shotCount] = default;
    }
}
