namespace Brastovia.Engine;

/// <summary>
/// A sound source on a scene object: one main clip that can loop (music, an engine hum) plus any
/// number of overlapping one-shots (hits, pickups), each with its own playhead. It sounds only while
/// enabled and shown; being disabled or hidden stops everything it plays, and calls to play while it
/// is not enabled are ignored (set <see cref="PlayOnEnable"/> to start with the object instead).
/// Changes reach the mixer at the frame's end; only the mixer moves the playheads, and the output
/// takes their places back each frame, so its state follows the sound actually made. Until the mixer
/// has applied what this output last asked, the output answers as that request left it.
/// </summary>
public sealed class AudioOutput : Behaviour
{
    private Playhead main;
    private int shotCount;
    private int generation;
    private VoiceSettings sentSettings;
    private bool settingsSent;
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
            Stop();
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
        set
        {
            main.Seek(value);
            if (IsRegistered)
            {
                generation = Host.Audio.Send(AudioCommand.Seek(VoiceSlot, value));
            }
        }
    }

    /// <summary>Where the host's audio keeps this output while it is live; -1 while it is not.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The mixer voice that sounds this output while it is live.</summary>
    internal int VoiceSlot { get; set; }

    private bool IsRegistered => RegistryIndex >= 0;

    private VoiceSettings Settings => new(volume, pitch, loop, Mute, Channel);

    /// <summary>Plays the main clip from its start, restarting it if it was playing.</summary>
    public void Play()
    {
        if (IsRegistered && clip is not null)
        {
            main.Start(clip, loop, 1f, pitch);
            generation = Host.Audio.Send(AudioCommand.Start(VoiceSlot, clip, Settings));
        }
    }

    /// <summary>Stops the main clip; one-shots sound on to their ends.</summary>
    public void Stop()
    {
        main.Stop();
        if (IsRegistered)
        {
            generation = Host.Audio.Send(AudioCommand.Stop(VoiceSlot));
        }
    }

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

        shotCount++;
        generation = Host.Audio.Send(AudioCommand.Shot(VoiceSlot, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale)));
    }

    /// <summary>The host has opened a fresh voice for this output with <paramref name="openGeneration"/>.</summary>
    internal void Opened(int openGeneration)
    {
        generation = openGeneration;
        settingsSent = false;
    }

    /// <summary>The settings to send the mixer, when they changed since they were last sent.</summary>
    internal bool TakeSettings(out VoiceSettings settings)
    {
        settings = Settings;
        if (settingsSent && settings == sentSettings)
        {
            return false;
        }

        sentSettings = settings;
        settingsSent = true;
        return true;
    }

    /// <summary>Takes the mixer's playheads, once the mixer has applied everything this output asked.</summary>
    internal void Accept(in VoiceReport report)
    {
        if (report.Generation == generation)
        {
            main = report.Main;
            shotCount = report.ShotCount;
        }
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
        shotCount = 0;
    }
}
