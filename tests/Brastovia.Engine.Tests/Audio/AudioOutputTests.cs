/*
 * Checks an output's playback state: starting, stopping, seeking, muting, pausing and ending, for
 * the main clip and its one-shots. Playheads move in two ways, by mixing when a device is there
 * and by tick time when it is not, and several tests run both to show that they agree. Where a
 * test mixes by hand, the next sample heard shows exactly where the playhead stands.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

public class AudioOutputTests
{
    // Eight frames at 8 Hz: one second long, resampled to the output rate.
    private static readonly AudioClip Beep = new("beep", AudioKit.Ramp(8), 8);

    [Theory]
    [InlineData(false, 735)]
    [InlineData(true, 735)]
    [InlineData(false, 1000)]
    [InlineData(true, 1000)]
    [InlineData(false, 4410)]
    [InlineData(false, 441)]
    [InlineData(false, 1200)]
    public void A_clip_that_does_not_loop_ends_by_itself_after_its_duration(bool device, int framesPerTick)
    {
        var backend = device ? new RecordingBackend(framesPerTick) : null;
        using var host = AudioKit.Host(backend);
        var output = AudioKit.AddOutput(host, o => o.Clip = Beep);
        output.Play();
        output.PlayOneShot(Beep);
        // The tick lasts exactly as long as the frames pulled in it, so the runs with and without
        // a device cover the same time.
        var delta = framesPerTick / (float)AudioSystem.OutputRate;
        // Rounded up, because a clip ending inside a tick is finished by that tick: 44,100 frames
        // at 735 a tick take 60 ticks, at 1000 a tick 45.
        var ticksToEnd = (AudioSystem.OutputRate + framesPerTick - 1) / framesPerTick;

        // One tick short of the end both must still play, so the frame after this pins the end to
        // a single tick.
        AudioKit.Run(host, backend, ticksToEnd - 1, delta);
        Assert.True(output.IsPlaying);
        Assert.Equal(1, output.OneShotsPlaying);

        AudioKit.Frame(host, backend, delta);
        Assert.False(output.IsPlaying);
        Assert.Equal(0, output.OneShotsPlaying);
        // A clip that ended by itself is rewound, not left standing at its end.
        Assert.Equal(0d, output.Position);
    }

    [Theory]
    [InlineData(735)]
    [InlineData(1000)]
    [InlineData(333)]
    public void Without_a_device_playheads_land_where_mixing_would_put_them(int framesPerTick)
    {
        // Five frames at 30000 Hz last 7.35 output frames. A tick of 735 therefore ends right on
        // the loop's seam after 100 repeats, while 1000 and 333 end at fractions within it.
        var clip = new AudioClip("hum", AudioKit.Ramp(5), 30000);
        using var silent = AudioKit.Host();
        var device = new RecordingBackend(framesPerTick);
        using var mixed = AudioKit.Host(device);
        var quiet = AudioKit.AddOutput(silent, o => (o.Clip, o.Loop, o.PlayOnEnable) = (clip, true, true));
        var heard = AudioKit.AddOutput(mixed, o => (o.Clip, o.Loop, o.PlayOnEnable) = (clip, true, true));
        var delta = framesPerTick / (float)AudioSystem.OutputRate;

        for (var tick = 0; tick < 50; tick++)
        {
            silent.Tick(delta);
            AudioKit.Frame(mixed, device, delta);
            // Compared without tolerance after each tick, so the silent path must wrap and round
            // just as the mixer does; a small drift would fail before the 50 ticks are over.
            Assert.Equal(heard.Position, quiet.Position);
        }

        Assert.True(quiet.IsPlaying);
    }

    [Fact]
    public void Music_plays_on_enable_stops_on_request_and_with_its_object()
    {
        var backend = new RecordingBackend();
        using var host = AudioKit.Host(backend);
        var music = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (new AudioClip("theme", AudioKit.Ramp(8), AudioSystem.OutputRate), true, true));

        Assert.True(music.IsPlaying);
        Assert.Contains(music, host.Audio.Outputs);
        Assert.Equal([1 / 16f, 2 / 16f, 3 / 16f], AudioKit.MixChannel(host.Audio, 3));

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal([0f, 0f], AudioKit.MixChannel(host.Audio, 2));

        music.Play();
        // Play after Stop begins again at the first sample instead of going on from the fourth.
        Assert.Equal([1 / 16f, 2 / 16f], AudioKit.MixChannel(host.Audio, 2));

        music.Owner.Hide();
        Assert.False(music.IsPlaying);
        Assert.DoesNotContain(music, host.Audio.Outputs);
        // While its object is hidden the output is not registered with the audio system, and a
        // call to Play is ignored, not remembered for later.
        music.Play();
        Assert.False(music.IsPlaying);

        // Showing the object enables the output again, and PlayOnEnable then starts the clip from
        // its beginning.
        music.Owner.Show();
        Assert.True(music.IsPlaying);
        Assert.Equal(0d, music.Position);

        music.Owner.Destroy();
        Assert.Empty(host.Audio.Outputs);
    }

    [Fact]
    public void Switching_the_output_off_silences_its_one_shots_too()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host);
        output.PlayOneShot(Beep);
        output.PlayOneShot(Beep);

        output.IsEnabled = false;
        Assert.Equal(0, output.OneShotsPlaying);

        // Enabling again must not bring the two one-shots back; with no main clip set, the mix is
        // silent.
        output.IsEnabled = true;
        Assert.Equal([0f, 0f], AudioKit.MixChannel(host.Audio, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Muted_output_keeps_playing_in_silence(bool loop)
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (new AudioClip("tick", AudioKit.Ramp(8), AudioSystem.OutputRate), loop, true));
        output.PlayOneShot(new AudioClip("blip", AudioKit.Ramp(4), AudioSystem.OutputRate));

        output.Mute = true;
        // Muting silences the samples but not the playheads: three frames pass for the clip and
        // the one-shot alike.
        Assert.Equal([0f, 0f, 0f], AudioKit.MixChannel(host.Audio, 3));
        Assert.True(output.IsPlaying);
        Assert.Equal(3d / AudioSystem.OutputRate, output.Position, 12);
        Assert.Equal(1, output.OneShotsPlaying);

        output.Mute = false;
        // Both are heard from their fourth sample, 4/16 + 4/16. The one-shot has then ended, so
        // the next frame is the main clip's fifth sample alone.
        Assert.Equal([(4 / 16f) + (4 / 16f), 5 / 16f], AudioKit.MixChannel(host.Audio, 2));
        Assert.Equal(0, output.OneShotsPlaying);

        output.Mute = true;
        // With 3 + 2 + 3 frames all eight are used up, so a clip that does not loop ends even
        // while muted.
        AudioKit.MixChannel(host.Audio, 3);
        Assert.Equal(loop, output.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_freezes_every_playhead_and_mixes_silence(bool device)
    {
        var backend = device ? new RecordingBackend(735) : null;
        using var host = AudioKit.Host(backend);
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (Beep, true));
        output.PlayOneShot(Beep);
        // Half of the one-second clip is played, leaving both playheads in the middle.
        AudioKit.RunFor(host, backend, 0.5);
        var position = output.Position;
        var recordedBeforePause = backend?.Recorded.Count ?? 0;

        host.Audio.IsPaused = true;
        // The pause lasts three seconds, longer than the whole clip, so a playhead that still
        // moved would have ended or wrapped.
        AudioKit.RunFor(host, backend, 3);
        Assert.Equal(position, output.Position);
        Assert.True(output.IsPlaying);
        Assert.Equal(1, output.OneShotsPlaying);
        if (backend is not null)
        {
            // The device keeps pulling during the pause and must be given zeros, so only what was
            // recorded after the pause began is checked.
            Assert.All(backend.Recorded.Skip(recordedBeforePause), s => Assert.Equal(0f, s));
        }

        host.Audio.IsPaused = false;
        // The other half second finishes the clip, which shows that the paused time was neither
        // counted nor made up for.
        AudioKit.RunFor(host, backend, 0.5);
        Assert.False(output.IsPlaying);
        Assert.Equal(0, output.OneShotsPlaying);
    }

    /// <summary>
    /// The clip's own level of 0.5 is a factor too: with the other three at 0.5 the result is 0.5
    /// to the fourth power, 0.0625.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.0625f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void Output_volume_one_shot_scale_and_master_volume_multiply(float volume, float master, float scale, float expected)
    {
        using var host = AudioKit.Host(new RecordingBackend());
        host.Audio.MasterVolume = master;
        var output = AudioKit.AddOutput(host, o => o.Volume = volume);
        output.PlayOneShot(AudioKit.Constant("half", 0.5f, 4), scale);

        var stereo = new float[8];
        AudioKit.Mix(host.Audio, stereo);

        Assert.All(stereo, s => Assert.Equal(expected, s));
    }

    /// <summary>
    /// NaN has no place in the range and becomes 0, so a bad value silences the output instead of
    /// spreading into the mix.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volumes_stay_between_zero_and_one(float set, float expected)
    {
        using var host = AudioKit.Host();
        var output = AudioKit.AddOutput(host);

        output.Volume = set;
        host.Audio.MasterVolume = set;

        Assert.Equal(expected, output.Volume);
        Assert.Equal(expected, host.Audio.MasterVolume);
    }

    /// <summary>
    /// At 8 Hz a position of 0.5 is frame 4, whose sample is 5/16. Seeking a looping clip to its
    /// full length wraps to the start, and a negative position is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, 0.5, 5 / 16f)]
    [InlineData(0.875, true, 0.875, 8 / 16f)]
    [InlineData(1.0, true, 0.0, 1 / 16f)]
    [InlineData(-2.0, false, 0.0, 1 / 16f)]
    public void Setting_the_position_seeks_the_main_clip(double seek, bool loop, double expectedPosition, float nextSample)
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (new AudioClip("ramp", AudioKit.Ramp(8), 8), loop, true));

        output.Position = seek;

        Assert.Equal(expectedPosition, output.Position, 12);
        Assert.Equal(nextSample, AudioKit.MixChannel(host.Audio, 1)[0]);
    }

    [Fact]
    public void Seeking_a_one_shot_clip_to_its_end_finishes_it()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (Beep, true));

        // Without looping the end is not a place to play from, so the seek itself stops the clip,
        // with no tick or mix needed.
        output.Position = Beep.Duration;

        Assert.False(output.IsPlaying);
    }
}
