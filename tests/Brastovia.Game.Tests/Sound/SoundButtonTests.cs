/*
 * Checks that the panel's icons and the two audio outputs follow the sound and music values stored
 * in the profile. Each test starts a SoundRig, adds a Panel to its active scene, changes the
 * stored values or the mutes, and ticks, because SoundButton brings icons and outputs into line
 * during a frame.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Sound;

public class SoundButtonTests
{
    /// <summary>
    /// Only a stored 1 counts as on: 2 shows the off icon and mutes the output just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void The_icons_and_the_outputs_follow_the_stored_settings(int sound, int music)
    {
        using var rig = new SoundRig();
        var panel = Panel.AddTo(rig.Host.Scenes.Active);
        rig.Prefs.SetInt(ProfileKeys.Sound, sound);
        rig.Prefs.SetInt(ProfileKeys.Music, music);

        rig.Host.Tick(1f / 60f);

        Assert.Equal(sound == 1, panel.SoundOn.IsShownSelf);
        Assert.Equal(sound != 1, panel.SoundOff.IsShownSelf);
        Assert.Equal(music == 1, panel.MusicOn.IsShownSelf);
        Assert.Equal(music != 1, panel.MusicOff.IsShownSelf);
        Assert.Equal(sound != 1, rig.EffectsOutput.Mute);
        Assert.Equal(music != 1, rig.MusicOutput.Mute);
    }

    [Fact]
    public void Mute_set_around_the_panel_is_put_back_to_the_settings_on_the_next_frame()
    {
        using var rig = new SoundRig();
        Panel.AddTo(rig.Host.Scenes.Active);
        rig.Prefs.SetInt(ProfileKeys.Music, 0);
        rig.Host.Tick(1f / 60f);

        // Both calls go against the profile, where sound is 1 from the rig's start and music was
        // set to 0, so the next frame has to undo a mute and an unmute.
        rig.Service._Sound(false);
        rig.Service._Music(true);
        rig.Host.Tick(1f / 60f);

        Assert.False(rig.EffectsOutput.Mute);
        Assert.True(rig.MusicOutput.Mute);
    }

    [Fact]
    public void Toggling_from_the_panel_flips_the_icons_on_the_next_frame()
    {
        using var rig = new SoundRig();
        var panel = Panel.AddTo(rig.Host.Scenes.Active);
        rig.Host.Tick(1f / 60f);

        rig.Service.Sound();
        rig.Host.Tick(1f / 60f);

        Assert.True(panel.SoundOff.IsShownSelf);
        Assert.False(panel.SoundOn.IsShownSelf);
        Assert.True(panel.MusicOn.IsShownSelf);
        Assert.True(rig.EffectsOutput.Mute);
    }

    /// <summary>
    /// Keeps the four icon objects that SoundButton was given, so a test can look at them without
    /// searching the scene.
    /// </summary>
    private sealed record Panel(SceneObject SoundOn, SceneObject SoundOff, SceneObject MusicOn, SceneObject MusicOff)
    {
        public static Panel AddTo(Scene scene)
        {
            var root = scene.Add("Settings");
            var panel = new Panel(root.AddChild("Sound On"), root.AddChild("Sound Off"), root.AddChild("Music On"), root.AddChild("Music Off"));
            root.AddBehaviour<SoundButton>(b => (b.sound_on, b.sound_off, b.music_on, b.music_off) = (panel.SoundOn, panel.SoundOff, panel.MusicOn, panel.MusicOff));
            return panel;
        }
    }
}
