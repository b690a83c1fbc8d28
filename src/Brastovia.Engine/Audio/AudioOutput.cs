namespace Brastovia.Engine;

/// <summary>
/// A sound source on a scene object: one main clip that can loop (music, an engine hum) plus any
/// number of overlapping one-shots (hits, pickups), each with its own playhead. It sounds only while
/// enabled and shown; being disabled or hidden stops everything it plays, and calls to play while it
/// is not enabled are ignored (set <see cref="PlayOnEnable"/> to start with the object instead).
/// Only the host's mixer moves the playheads, so an output's state follows the sound actually made.
/// </summary>
public sealed class AudioOutput : Behaviour
{
    private Playhead main;
    private Playhead[] shots = new Playhead[4];
    private int shotCount;
    private AudioClip? clip;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The main clip. Changing it stops the main clip; the new one sounds from the next <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            main.Stop();
        }
    }

    /// <summary>Whether the main clip wraps to its start; takes effect at once, even while it plays.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            main.Loop = value;
        }
    }

    /// <summary>A muted output stays silent but keeps playing, so unmuting resumes where the sound has got to.</summary>
    public bool Mute { get; set; }

    /// <summary>Gain of everything this output plays, from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback rate of the main clip: 2 plays it twice as fast and an octave up, 0.5 half as fast.
    /// Kept between 1/16 and 16. A change while it plays glides there within a few milliseconds
    /// from where the clip has got to, so an engine's pitch can follow its revs without clicks;
    /// one-shots always play at their own rate.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, Playhead.MinPitch, Playhead.MaxPitch);
            main.Retune(pitch);
        }
    }

    /// <summary>The mix this output belongs to; its channel volume scales everything it plays.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Starts the main clip from its start each time the output becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the main clip is playing; a one-shot clip turns this off by itself at its end.</summary>
    public bool IsPlaying => main.IsPlaying;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => shotCount;

    /// <summary>Seconds into the main clip; 0 when it is not playing. Setting it seeks while it plays.</summary>
    public double Position
    {
        get => main.Seconds;
        set => main.Seek(value);
    }

    /// <summary>Where the host's audio keeps this output while it is live; -1 while it is not.</summary>
    internal int RegistryIndex { get; set; } = -1;

    private bool IsRegistered => RegistryIndex >= 0;

    /// <summary>Plays the main clip from its start, restarting it if it was playing.</summary>
    public void Play()
    {
        if (IsRegistered && clip is not null)
        {
            main.Start(clip, loop, 1f, pitch);
        }
    }

    /// <summary>Stops the main clip; one-shots sound on to their ends.</summary>
    public void Stop() => main.Stop();

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever else this output plays, at the output's
    /// volume times <paramref name="volumeScale"/>.
    /// </summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsRegistered)
        {
            return;
        }

        if (shotCount == shots.Length)
        {
            Array.Resize(ref shots, shotCount * 2);
        }

        shots[shotCount++].Start(oneShot, false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    protected override void OnEnabled()
    {
        Host.Audio.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Host.Audio.Unregister(this);
        main.Stop();
        for (var i = 0; i < shotCount; i++)
        {
            shots[i].Stop();
        }

        shotCount = 0;
    }

    internal void MixInto(Span<float> stereo, float masterVolume)
    {
        var gain = Mute ? 0f : volume * masterVolume;
        Step(ref main, stereo, gain);
        for (var i = shotCount - 1; i >= 0; i--)
        {
            Step(ref shots[i], stereo, gain * shots[i].Scale);
            if (!shots[i].IsPlaying)
            {
                RemoveShot(i);
            }
        }
    }

    internal void Advance(long frames)
    {
        main.Advance(frames);
        for (var i = shotCount - 1; i >= 0; i--)
        {
            shots[i].Advance(frames);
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
        shots[index] = shots[--shotCount];
        shots[shotCount] = default;
    }
}
