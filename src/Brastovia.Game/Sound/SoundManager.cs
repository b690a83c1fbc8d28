using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The one sound service of a run. Screens name a cue and the service picks its clip and output:
/// music cues take over the looping music output, effects cut each other off on the effects
/// output. It also owns the two audio settings in the profile, "Sound" and "Music", and applies
/// them by muting an output. Screens reach it through <see cref="instance"/> and expect it to exist,
/// so it is put in the first scene of a run (see <see cref="SoundService.AddTo"/>).
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static readonly HostSlot<SoundManager?> InstanceSlot = new();

    /// <summary>The live service; the first one created keeps the place for the whole run.</summary>
    public static SoundManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The effects output: one clip at a time, muted while "Sound" is off.</summary>
    public AudioOutput? audio;

    /// <summary>The music output: one clip at a time, muted while "Music" is off.</summary>
    public AudioOutput? bg_audio;

    public AudioClip? mainMenu;
    public AudioClip? gamePlay;
    public AudioClip? levelComplete;
    public AudioClip? levelFail;
    public AudioClip? click;
    public AudioClip? purchased;
    public AudioClip? boost;
    public AudioClip? selectMode;
    public AudioClip? nextCar;
    public AudioClip? ok;
    public AudioClip? startRace;
    public AudioClip? nextLevel;
    public AudioClip? _3;
    public AudioClip? _2;
    public AudioClip? _1;
    public AudioClip? _G0;
    public AudioClip? _collideCar;

    /// <summary>The engine loop the cars play on their own outputs; it is no cue of this service.</summary>
    public AudioClip? engine;

    /// <summary>The engine's hard timbre and the nitro's rush, layered over the player's engine loop.</summary>
    public AudioClip? engineRasp;

    public AudioClip? nitro;

    /// <summary>
    /// Plays a cue from its start. Nothing at all plays while "Music" is not 1: the music switch is
    /// the game's master switch, effects included.
    /// </summary>
    public void PlayAudioClip(Effects _effects)
    {
        if (Host.Prefs.GetInt(ProfileKeys.Music) != 1)
        {
            return;
        }

        switch (_effects)
        {
            case Effects.MainMenu: PlayFromStart(bg_audio, mainMenu); break;
            case Effects.GamePlay: PlayFromStart(bg_audio, gamePlay); break;
            case Effects.LevelComplete: PlayFromStart(bg_audio, levelComplete); break;
            case Effects.LevelFail: PlayFromStart(bg_audio, levelFail); break;
            case Effects.Click: PlayFromStart(audio, click); break;
            case Effects.Purchased: PlayFromStart(audio, purchased); break;
            case Effects.Boost: PlayFromStart(audio, boost); break;
            case Effects.SelectMode: PlayFromStart(audio, selectMode); break;
            case Effects.NextCar: PlayFromStart(audio, nextCar); break;
            case Effects.Ok: PlayFromStart(audio, ok); break;
            case Effects.StartRace: PlayFromStart(audio, startRace); break;
            case Effects.NextLevel: PlayFromStart(audio, nextLevel); break;
            case Effects.Three: PlayFromStart(audio, _3); break;
            case Effects.Two: PlayFromStart(audio, _2); break;
            case Effects.One: PlayFromStart(audio, _1); break;
            case Effects.Go: PlayFromStart(audio, _G0); break;
            case Effects.CarCollide: PlayFromStart(audio, _collideCar); break;
        }
    }

    /// <summary>Stops the music, whichever cue is named: callers pass the piece they think is playing.</summary>
    public void stopmusic(Effects soundname) => bg_audio?.Stop();

    /// <summary>Turns the "Sound" setting over and applies it to the effects output.</summary>
    public void Sound()
    {
        var on = Host.Prefs.GetInt(ProfileKeys.Sound) == 0;
        Host.Prefs.SetInt(ProfileKeys.Sound, on ? 1 : 0);
        _Sound(on);
    }

    /// <summary>Turns the "Music" setting over and applies it to the music output.</summary>
    public void Music()
    {
        var on = Host.Prefs.GetInt(ProfileKeys.Music) == 0;
        Host.Prefs.SetInt(ProfileKeys.Music, on ? 1 : 0);
        _Music(on);
    }

    /// <summary>Mutes the effects output exactly when <paramref name="on"/> is false; the setting is left as it is.</summary>
    public void _Sound(bool on) => audio?.Mute = !on;

    /// <summary>Mutes the music output exactly when <paramref name="on"/> is false; the setting is left as it is.</summary>
    public void _Music(bool on) => bg_audio?.Mute = !on;

    protected override void OnCreated()
    {
        // A start-up scene loaded a second time brings a second service; the first keeps playing.
        if (instance != null)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        Owner.KeepAcrossScenes();
    }

    protected override void OnStarted()
    {
        // Every run begins with effects and music on, whatever the last run ended with. The outputs'
        // mute is left to the toggles and the sound buttons.
        using (Host.Prefs.Batch())
        {
            Host.Prefs.SetInt(ProfileKeys.Sound, 1);
            Host.Prefs.SetInt(ProfileKeys.Music, 1);
        }
    }

    // Setting the clip stops whatever the output played, so a cue without a clip leaves it silent.
    private static void PlayFromStart(AudioOutput? output, AudioClip? clip)
    {
        if (output is null)
        {
            return;
        }

        output.Clip = clip;
        output.Play();
    }
}
