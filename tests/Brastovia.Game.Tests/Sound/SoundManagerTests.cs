/*
 * Covers how SoundManager plays cues and how it treats the stored sound and music settings. Each
 * test starts a SoundRig, calls the service, and reads the effects output, the music output and
 * the profile. Cues up to LevelFail go to the music output and the rest to the effects output, and
 * each output holds one clip at a time. The rig's start sets both settings to 1, so a test that
 * needs another value must store it after the rig is built.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Taken from the enum itself, so a new cue is tested without being listed here.
    /// </summary>
    public static TheoryData<Effects> EveryCue => [.. Enum.GetValues<Effects>()];

    /// <summary>
    /// The music setting decides for effects as well, and only 1 lets a cue through, so 2 silences
    /// a click. The clips stay null because the call leaves the outputs untouched, instead of
    /// starting them muted.
    /// </summary>
    [Theory]
    [InlineData(Effects.Click, 0)]
    [InlineData(Effects.CarCollide, 0)]
    [InlineData(Effects.MainMenu, 0)]
    [InlineData(Effects.Click, 2)]
    public void No_cue_plays_while_music_is_off_even_with_sound_on(Effects cue, int music)
    {
        using var rig = new SoundRig();
        rig.Prefs.SetInt(ProfileKeys.Music, music);
        rig.Prefs.SetInt(ProfileKeys.Sound, 1);

        rig.Service.PlayAudioClip(cue);

        Assert.False(rig.EffectsOutput.IsPlaying);
        Assert.False(rig.MusicOutput.IsPlaying);
        Assert.Null(rig.EffectsOutput.Clip);
        Assert.Null(rig.MusicOutput.Clip);
    }

    [Theory]
    [MemberData(nameof(EveryCue))]
    public void Each_cue_plays_its_own_clip_on_its_own_output(Effects cue)
    {
        using var rig = new SoundRig();
        // Relies on the order of the enum: a music cue added after LevelFail would be taken for an
        // effect here.
        var isMusic = cue <= Effects.LevelFail;
        var (used, other) = isMusic ? (rig.MusicOutput, rig.EffectsOutput) : (rig.EffectsOutput, rig.MusicOutput);

        rig.Service.PlayAudioClip(cue);

        Assert.Same(Clips.Library.For(cue), used.Clip);
        Assert.True(used.IsPlaying);
        Assert.Null(other.Clip);
        Assert.False(other.IsPlaying);
    }

    [Theory]
    [InlineData(Effects.Click, Effects.Purchased)]
    [InlineData(Effects.Three, Effects.Two)]
    [InlineData(Effects.Boost, Effects.CarCollide)]
    [InlineData(Effects.Click, Effects.Click)]
    public void A_new_effect_cuts_off_the_one_still_sounding(Effects first, Effects second)
    {
        using var rig = new SoundRig();
        rig.Service.PlayAudioClip(first);
        rig.Host.Tick(0.03f);
        Assert.True(rig.EffectsOutput.Position > 0.02);

        rig.Service.PlayAudioClip(second);
        // Only 0.01 s has passed since the second cue, so its position must be near 0.01. Had the
        // first cue's position carried on, it would be near 0.04, which also tells a restart apart
        // when both cues are the same. No one-shots means that effects replace each other instead
        // of overlapping.
        rig.Host.Tick(0.01f);

        Assert.Same(Clips.Library.For(second), rig.EffectsOutput.Clip);
        Assert.InRange(rig.EffectsOutput.Position, 0.005, 0.015);
        Assert.Equal(0, rig.EffectsOutput.OneShotsPlaying);
    }

    [Theory]
    [InlineData(Effects.MainMenu, Effects.GamePlay)]
    [InlineData(Effects.GamePlay, Effects.LevelComplete)]
    [InlineData(Effects.LevelFail, Effects.MainMenu)]
    [InlineData(Effects.MainMenu, Effects.MainMenu)]
    public void Music_is_replaced_at_once_and_starts_from_the_top(Effects playing, Effects next)
    {
        using var rig = new SoundRig();
        rig.Service.PlayAudioClip(playing);
        rig.Host.RunFor(1.0);

        rig.Service.PlayAudioClip(next);

        Assert.Same(Clips.Library.For(next), rig.MusicOutput.Clip);
        Assert.True(rig.MusicOutput.IsPlaying);
        // No frame runs between the call and this check, so the position is exactly zero even
        // after a second of the earlier music.
        Assert.Equal(0d, rig.MusicOutput.Position);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(-1)]
    public void A_value_outside_the_cues_changes_nothing(int value)
    {
        using var rig = new SoundRig();
        rig.Service.PlayAudioClip(Effects.GamePlay);
        rig.Service.PlayAudioClip(Effects.Click);

        // C# does not check a cast to an enum, so such a value really reaches the service, which
        // has to ignore it.
        rig.Service.PlayAudioClip((Effects)value);

        Assert.Same(Clips.Library.GamePlay, rig.MusicOutput.Clip);
        Assert.Same(Clips.Library.Click, rig.EffectsOutput.Clip);
        Assert.True(rig.MusicOutput.IsPlaying);
        Assert.True(rig.EffectsOutput.IsPlaying);
    }

    /// <summary>
    /// A toggle turns any of the non-zero values here to 0, so 5 acts like 1, although a music
    /// value of 2 is not enough for PlayAudioClip to play.
    /// </summary>
    [Theory]
    [InlineData(ProfileKeys.Sound, 1, 0, true)]
    [InlineData(ProfileKeys.Sound, 0, 1, false)]
    [InlineData(ProfileKeys.Sound, 5, 0, true)]
    [InlineData(ProfileKeys.Music, 1, 0, true)]
    [InlineData(ProfileKeys.Music, 0, 1, false)]
    [InlineData(ProfileKeys.Music, 5, 0, true)]
    public void A_toggle_stores_the_other_setting_and_mutes_its_output_to_match(string key, int stored, int expected, bool muted)
    {
        using var rig = new SoundRig();
        var output = key == ProfileKeys.Sound ? rig.EffectsOutput : rig.MusicOutput;
        var untouched = key == ProfileKeys.Sound ? rig.MusicOutput : rig.EffectsOutput;
        // Starts from the opposite of the expected mute, so the check passes only if the toggle
        // sets it.
        output.Mute = !muted;
        rig.Prefs.SetInt(key, stored);

        if (key == ProfileKeys.Sound)
        {
            rig.Service.Sound();
        }
        else
        {
            rig.Service.Music();
        }

        Assert.Equal(expected, rig.Prefs.GetInt(key));
        Assert.Equal(muted, output.Mute);
        Assert.False(untouched.Mute);
    }

    [Theory]
    [InlineData(ProfileKeys.Sound, false)]
    [InlineData(ProfileKeys.Sound, true)]
    [InlineData(ProfileKeys.Music, false)]
    [InlineData(ProfileKeys.Music, true)]
    public void Muting_directly_leaves_the_stored_settings_alone(string key, bool on)
    {
        using var rig = new SoundRig();
        var output = key == ProfileKeys.Sound ? rig.EffectsOutput : rig.MusicOutput;
        // The argument means "on" while Mute means "off", so starting with Mute equal to the
        // argument forces the call to flip it.
        output.Mute = on;

        if (key == ProfileKeys.Sound)
        {
            rig.Service._Sound(on);
        }
        else
        {
            rig.Service._Music(on);
        }

        Assert.Equal(!on, output.Mute);
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.Sound));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.Music));
    }

    [Fact]
    public void An_effect_played_with_sound_off_runs_silently_and_is_not_replayed_when_sound_comes_back()
    {
        using var rig = new SoundRig();
        // Stores 0 and mutes the effects output. Playing depends on the music setting alone, so
        // the click below still runs, unheard.
        rig.Service.Sound();

        rig.Service.PlayAudioClip(Effects.Click);
        Assert.True(rig.EffectsOutput.IsPlaying);
        Assert.True(rig.EffectsOutput.Mute);

        // Runs 0.05 s past the end of the clip, so it finishes while muted and nothing is left to
        // hear when sound returns.
        rig.Host.RunFor(Clips.Library.Click.Duration + 0.05);
        rig.Service.Sound();

        Assert.False(rig.EffectsOutput.Mute);
        Assert.False(rig.EffectsOutput.IsPlaying);
    }

    [Theory]
    [InlineData(Effects.MainMenu)]
    [InlineData(Effects.GamePlay)]
    [InlineData(Effects.Click)]
    [InlineData((Effects)42)]
    public void stopmusic_stops_the_music_whichever_cue_it_is_given(Effects named)
    {
        using var rig = new SoundRig();
        rig.Service.PlayAudioClip(Effects.GamePlay);
        rig.Service.PlayAudioClip(Effects.Purchased);

        // The argument makes no difference, even when it names an effect or no cue at all; the
        // music stops and the effect goes on.
        rig.Service.stopmusic(named);

        Assert.False(rig.MusicOutput.IsPlaying);
        Assert.True(rig.EffectsOutput.IsPlaying);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    public void Every_run_starts_with_sound_and_music_on_whatever_the_profile_held(int sound, int music)
    {
        // The values are stored before the service starts, so the ones read below were written by
        // its start-up.
        using var rig = new SoundRig(before: prefs =>
        {
            prefs.SetInt(ProfileKeys.Sound, sound);
            prefs.SetInt(ProfileKeys.Music, music);
        });

        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.Sound));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.Music));
    }

    [Fact]
    public void Music_switched_off_in_one_run_is_on_again_in_the_next()
    {
        var folder = Directory.CreateTempSubdirectory("brastovia-sound-").FullName;
        try
        {
            // The inner block ends the first run before the folder is opened again, so the next
            // check sees what that run left on disk.
            using (var first = new SoundRig(new PrefsStore(folder, Log.Quiet())))
            {
                first.Service.Music();
            }

            // Without this check, the 1 found in the second run could simply mean that the 0 was
            // never saved.
            Assert.Equal(0, new PrefsStore(folder, Log.Quiet()).GetInt(ProfileKeys.Music));

            using var second = new SoundRig(new PrefsStore(folder, Log.Quiet()));
            // A click plays only while music is on, so it shows that the reset setting is in force
            // as well as stored.
            second.Service.PlayAudioClip(Effects.Click);

            Assert.Equal(1, second.Prefs.GetInt(ProfileKeys.Music));
            Assert.True(second.EffectsOutput.IsPlaying);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
