/*
 * Checks the samples that come out of the mixer for looping, overlapping, resampled, scaled and
 * loud sounds, and what happens when the device is lost. Most tests give the host a recording
 * backend without chunk sizes, which pulls nothing, so playheads move only when the test mixes.
 * Others let the backend pull a chunk after each tick and read what it recorded. Levels are mostly
 * binary fractions, so sums can be compared exactly.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

public class AudioMixTests
{
    /// <summary>
    /// The chunk sizes mostly do not divide the loop's length, so the seam falls at changing places
    /// inside and between chunks. A playhead that lost its fraction from one chunk to the next
    /// would show at half rate.
    /// </summary>
    [Theory]
    [InlineData(AudioSystem.OutputRate, new[] { 3, 5, 7, 1, 13 })]
    [InlineData(AudioSystem.OutputRate, new[] { 8 })]
    [InlineData(AudioSystem.OutputRate, new[] { 1 })]
    [InlineData(AudioSystem.OutputRate / 2, new[] { 3, 5, 7, 1, 13 })]
    [InlineData(AudioSystem.OutputRate / 2, new[] { 15, 2 })]
    public void A_looping_clip_mixed_in_chunks_repeats_sample_for_sample(int clipRate, int[] chunks)
    {
        var ramp = AudioKit.Ramp(8);
        var backend = new RecordingBackend(chunks);
        using var host = AudioKit.Host(backend);
        AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (new AudioClip("loop", ramp, clipRate), true, true));

        AudioKit.Run(host, backend, 60);

        var left = AudioKit.Channel(backend.Recorded, 0);
        var right = AudioKit.Channel(backend.Recorded, 1);
        var outputPerSource = AudioSystem.OutputRate / clipRate;
        // Guards against an empty or short recording, on which the loop below would pass without
        // proving anything; at least three full repeats are needed.
        Assert.True(left.Length > 3 * ramp.Length * outputPerSource);
        for (var i = 0; i < left.Length; i++)
        {
            // At half rate every other output frame lies halfway to the next sample, the last one halfway back to the first.
            var source = i / outputPerSource % ramp.Length;
            // For example, at half rate output frame 15 lies between source frames 7 and 0, so it
            // is (8/16 + 1/16) / 2 = 4.5/16.
            var expected = i % outputPerSource == 0 ? ramp[source] : (ramp[source] + ramp[(source + 1) % ramp.Length]) / 2f;
            Assert.Equal(expected, left[i]);
            Assert.Equal(expected, right[i]);
        }
    }

    [Fact]
    public void Overlapping_one_shots_sum_with_the_main_clip_each_on_its_own_playhead()
    {
        var ramp = new AudioClip("ramp", AudioKit.Ramp(4), AudioSystem.OutputRate);
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (AudioKit.Constant("bed", 1 / 16f, 2), true, true));

        output.PlayOneShot(ramp);
        var first = AudioKit.MixChannel(host.Audio, 2);
        output.PlayOneShot(ramp, 0.5f);
        var overlap = AudioKit.MixChannel(host.Audio, 4);

        Assert.Equal([2 / 16f, 3 / 16f], first);
        // The first one-shot goes on at its third sample while the second starts at half volume: 1
        // + 3 + 0.5, then 1 + 4 + 1. After that the first has ended, leaving the bed and the
        // second's 1.5 and 2.
        Assert.Equal([(1 + 3 + 0.5f) / 16f, (1 + 4 + 1) / 16f, (1 + 1.5f) / 16f, (1 + 2) / 16f], overlap);
        Assert.True(output.IsPlaying);
        Assert.Equal(0, output.OneShotsPlaying);
    }

    [Fact]
    public void Every_output_adds_into_the_same_mix()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (AudioKit.Constant("low", 0.125f, 4), true));
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (AudioKit.Constant("high", 0.25f, 2), true));

        // Both sound for two frames, 0.125 + 0.25; then the shorter one has ended and the longer
        // plays alone, followed by silence.
        Assert.Equal([0.375f, 0.375f, 0.125f, 0.125f, 0f], AudioKit.MixChannel(host.Audio, 5));
    }

    [Fact]
    public void Channel_volumes_scale_their_outputs_under_the_master_volume()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (AudioKit.Constant("click", 0.25f, 2), true));
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable, o.Channel) = (AudioKit.Constant("tune", 0.5f, 2), true, AudioChannel.Music));
        host.Audio.MasterVolume = 0.5f;
        host.Audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        host.Audio.SetChannelVolume(AudioChannel.Effects, 2f);

        // The volume of 2 set above is held at 1, so it cannot amplify.
        Assert.Equal(1f, host.Audio.ChannelVolume(AudioChannel.Effects));
        // The click gives 0.25 x 0.5 and the tune 0.5 x 0.5 x 0.5, so each adds 0.125.
        Assert.Equal([0.25f, 0.25f], AudioKit.MixChannel(host.Audio, 2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Resampling_interpolates_between_frames_and_fades_to_silence_after_the_end(int channel)
    {
        // Left rises, right falls, so a swapped or shared channel shows.
        float[] stereo = [0.25f, 0.75f, 0.75f, 0.25f];
        using var host = AudioKit.Host(new RecordingBackend());
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (new AudioClip("pair", stereo, AudioSystem.OutputRate / 4, 2), true));

        // A quarter of the output rate means four output frames per source frame. Left climbs from
        // 0.25 to 0.75 in steps of 0.125, then falls from its last sample to silence in steps of
        // 0.1875, so the clip does not end with a click.
        var mixed = AudioKit.MixChannel(host.Audio, 10, channel);

        float[] expected = channel == 0
            ? [0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.5625f, 0.375f, 0.1875f, 0f, 0f]
            : [0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.1875f, 0.125f, 0.0625f, 0f, 0f];
        Assert.Equal(expected, mixed);
    }

    [Fact]
    public void A_mono_clip_sounds_the_same_on_both_sides()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (new AudioClip("mono", AudioKit.Ramp(3), AudioSystem.OutputRate), true));

        var stereo = new float[6];
        // The mixer returns frames, not samples: six stereo samples are three frames.
        Assert.Equal(3, AudioKit.Mix(host.Audio, stereo));

        Assert.Equal([1 / 16f, 1 / 16f, 2 / 16f, 2 / 16f, 3 / 16f, 3 / 16f], stereo);
    }

    /// <summary>
    /// Exact equality shows that the loudness curve leaves levels up to 0.75 alone instead of
    /// scaling the whole mix.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Quiet_mixes_pass_unchanged(float level)
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host);
        output.PlayOneShot(AudioKit.Constant("tone", level, 1));

        Assert.Equal(level, AudioKit.MixChannel(host.Audio, 1)[0]);
    }

    [Fact]
    public void Loud_mixes_bend_smoothly_below_full_scale()
    {
        var peaks = new float[6];
        for (var voices = 1; voices <= peaks.Length; voices++)
        {
            // A fresh host for each count keeps earlier voices out of the sum.
            using var host = AudioKit.Host(new RecordingBackend());
            var output = AudioKit.AddOutput(host);
            for (var v = 0; v < voices; v++)
            {
                output.PlayOneShot(AudioKit.Constant("thump", 0.45f, 1));
            }

            peaks[voices - 1] = AudioKit.MixChannel(host.Audio, 1)[0];
        }

        Assert.Equal(0.45f, peaks[0]);
        for (var i = 1; i < peaks.Length; i++)
        {
            // Hard clipping would fail here: three voices sum to 1.35 and four to 1.8, which would
            // both come out as 1.
            Assert.True(peaks[i] > peaks[i - 1], $"{peaks[i]} after {peaks[i - 1]}");
            Assert.True(peaks[i] <= 1f);
        }

        // Two voices sum to 0.9, so the bend must already have begun there, below full scale.
        Assert.True(peaks[1] < 0.9f);
    }

    [Fact]
    public void An_odd_number_of_samples_is_refused()
    {
        using var host = AudioKit.Host();

        // Three samples cannot be split into stereo frames of two.
        Assert.Throws<ArgumentException>(() => host.Audio.Mixer.Mix(new float[3]));
    }

    [Fact]
    public void A_lost_device_falls_back_to_advancing_by_real_time()
    {
        // At 60 ticks a second, 735 frames per pull make 44,100 a second, which is the output
        // rate, so mixed time and real time agree.
        var backend = new RecordingBackend(735);
        using var host = AudioKit.Host(backend);
        using var capture = host.Log.Capture();
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.PlayOnEnable) = (new AudioClip("long", new float[4 * AudioSystem.OutputRate], AudioSystem.OutputRate), true));
        AudioKit.RunFor(host, backend, 1);

        backend.IsAvailable = false;
        AudioKit.RunFor(host, backend, 1);

        // Only the first second reached the device; the second one moved the playhead by tick time
        // alone, which is why the position still reaches 2.
        Assert.Equal(AudioSystem.OutputRate, backend.Recorded.Count / 2);
        Assert.Equal(2d, output.Position, 6);
        Assert.True(capture.Contains("audio device gone: running silent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mixing_and_advancing_allocate_nothing_once_running(bool muted)
    {
        using var host = AudioKit.Host();
        var clip = new AudioClip("engine", AudioKit.Ramp(8), 22050, 2);
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.Mute, o.PlayOnEnable) = (clip, true, muted, true));
        var stereo = new float[512];
        // One round before counting takes the one-time allocations out of the measurement.
        output.PlayOneShot(clip);
        AudioKit.Mix(host.Audio, stereo);
        host.Tick(1f / 60f);

        // The counter covers this thread only, so mixing and ticking must both be called from here
        // to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The clip is four stereo frames at 22050 Hz, far shorter than the 256 frames mixed
            // per round, so one-shots end and their places can be used again instead of piling up.
            output.PlayOneShot(clip);
            AudioKit.Mix(host.Audio, stereo);
            host.Tick(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_host_disposes_its_backend()
    {
        var backend = new RecordingBackend();
        var host = AudioKit.Host(backend);

        host.Dispose();

        Assert.True(backend.IsDisposed);
    }
}
