using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The sound and music switches of a settings panel: every frame, shows the on or off icon of each
/// setting as the profile holds it and mutes the service's outputs to match, so the outputs follow
/// the stored settings for as long as the panel is up, whatever else muted them.
/// </summary>
public sealed class SoundButton : Behaviour
{
    public SceneObject? sound_on;
    public SceneObject? sound_off;
    public SceneObject? music_on;
    public SceneObject? music_off;

    protected override void OnFrame()
    {
        var soundOn = Host.Prefs.GetInt(ProfileKeys.Sound) == 1;
        sound_off?.SetShown(!soundOn);
        sound_on?.SetShown(soundOn);
        SoundManager.instance?._Sound(soundOn);

        var musicOn = Host.Prefs.GetInt(ProfileKeys.Music) == 1;
        music_off?.SetShown(!musicOn);
        music_on?.SetShown(musicOn);
        SoundManager.instance?._Music(musicOn);
    }
}
