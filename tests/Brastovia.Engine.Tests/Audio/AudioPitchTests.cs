/*
 * Checks how an audio output's pitch moves the playhead through its main clip. The tests mix clips
 * whose sample values tell their own frame, so the source position can be read back from the mixed
 * sound. SlopeSamples builds such a clip and Rates turns neighbouring mixed values into a playback
 * rate. Other tests compare a host without a device against one that mixes, and check the pitch
 * range, one-shots and allocations.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

public class AudioPitchTests
{
    // Each sample tells the source frame it stands at, so the mix shows where the playhead was.
    private const int SlopeFrames = 8192;
    private static readonly AudioClip Slope = new("slope", SlopeSamples(), AudioSystem.OutputRate);

    /// <summary>
    /// Output frame n reads the ramp at n times the pitch, and the ramp's first value is 1/16. At
    /// 1.5 the positions are 0, 1.5 and 3, giving 1, 2.5 and 4 sixteenths, so a position between
    /// two frames must blend them in proportion.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 1f, 3f, 5f, 7f, 9f })]
    [InlineData(0.5f, new[] { 1f, 1.5f, 2f, 2.5f, 3f })]
    [InlineData(1.5f, new[] { 1f, 2.5f, 4f, 5.5f, 7f })]
    public void The_main_clip_plays_at_its_pitch_from_the_first_frame(float pitch, float[] sixteenths)
    {
        using var host = AudioKit.Host(new RecordingBackend());
        // The pitch is set during setup, before the output plays, so the first mixed frame must
        // already run at full pitch with no glide from 1.
        AudioKit.AddOutput(host, o => (o.Clip, o.Pitch, o.PlayOnEnable) = (new AudioClip("ramp", AudioKit.Ramp(16), AudioSystem.OutputRate), pitch, true));

        var mixed = AudioKit.MixChannel(host.Audio, sixteenths.Length);

        Assert.Equal(sixteenths.Select(s => s / 16f).ToArray(), mixed);
    }

    [Fact]
    public void Pitch_two_plays_a_clip_through_in_half_its_time()
    {
        var backend = new RecordingBackend(735);
        using var host = AudioKit.Host(backend);
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Pitch) = (new AudioClip("second", new float[AudioSystem.OutputRate], AudioSystem.OutputRate), 2f));
        output.Play();

        // 30 pulls of 735 frames make half a second.
        AudioKit.Run(host, backend, 29);
        // After 29 pulls the playhead has moved 29 * 735 * 2 = 42630 of the clip's 44100 frames,
        // so it still plays. The thirtieth pull brings it exactly to the end.
        Assert.True(output.IsPlaying);
        AudioKit.Run(host, backend, 1);
        Assert.False(output.IsPlaying);
    }

    [Fact]
    public void A_new_pitch_bends_the_rate_over_a_few_milliseconds_without_a_jump_of_the_playhead()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (Slope, true, true));
        var before = AudioKit.MixChannel(host.Audio, 100);

        output.Pitch = 2f;
        var bending = new List<float>();
        // The uneven chunks make the glide cross several mix calls, so its progress has to carry
        // over from one call to the next. They add up to 558 frames, enough to pass the end of the
        // glide.
        foreach (var chunk in (int[])[7, 300, 1, 250])
        {
            bending.AddRange(AudioKit.MixChannel(host.Audio, chunk));
        }

        // The last value from before the change goes first, so that the first rate spans the
        // moment the pitch was set and would show a jump there.
        var rates = Rates([before[^1], .. bending]);
        Assert.InRange(rates[0], 1f, 1.01f);
        Assert.Equal(2f, rates[^1], 3);
        for (var i = 1; i < rates.Length; i++)
        {
            // The lower bound of 0 forbids the rate to fall back during the glide, and the upper
            // bound forbids a sudden step.
            Assert.InRange(rates[i] - rates[i - 1], 0f, 0.0101f);
        }

        // 441 frames are 10 ms at 44100 frames a second. An even glide from 1 to 2 rises by 1/441,
        // about 0.0023, per frame, so the tolerance of 0.001 cannot match a frame too early.
        Assert.Equal(441, Array.FindIndex(rates, r => MathF.Abs(r - 2f) < 1e-3f));
    }

    /// <summary>
    /// A tick of 333 frames is shorter than the 441-frame glide, so the glide must go on into the
    /// next tick, while ticks of 735 and 1000 frames hold both the glide and the steady rate after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(735)]
    [InlineData(1000)]
    [InlineData(333)]
    public void Without_a_device_a_gliding_playhead_lands_where_mixing_would_put_it(int framesPerTick)
    {
        using var silent = AudioKit.Host();
        var device = new RecordingBackend(framesPerTick);
        using var mixed = AudioKit.Host(device);
        var quiet = AudioKit.AddOutput(silent, o => (o.Clip, o.Loop, o.PlayOnEnable) = (Slope, true, true));
        var heard = AudioKit.AddOutput(mixed, o => (o.Clip, o.Loop, o.PlayOnEnable) = (Slope, true, true));
        var delta = framesPerTick / (float)AudioSystem.OutputRate;
        // Each pitch holds for 12 of the 60 ticks. The set has rises, falls and a tiny change from
        // 0.4 to 0.41, and the playhead travels far enough to loop past the clip's 8192 frames.
        float[] pitches = [1.7f, 0.4f, 0.41f, 3f, 1f];

        for (var tick = 0; tick < 60; tick++)
        {
            if (tick % 12 == 0)
            {
                quiet.Pitch = heard.Pitch = pitches[tick / 12];
            }

            silent.Tick(delta);
            AudioKit.Frame(mixed, device, delta);
            // The positions are compared without a tolerance, so the path without a device must do
            // the same arithmetic as the mixer.
            Assert.Equal(heard.Position, quiet.Position);
        }
    }

    /// <summary>
    /// Pitch is clamped to 1/16 through 16, so zero or a negative value gives the slowest forward
    /// rate, and NaN falls back to the normal rate of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 16f)]
    [InlineData(-2f, 1f / 16f)]
    [InlineData(100f, 16f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_kept_in_range(float asked, float kept)
    {
        using var host = AudioKit.Host();
        var output = AudioKit.AddOutput(host, o => o.Pitch = asked);

        Assert.Equal(kept, output.Pitch);
    }

    [Fact]
    public void One_shots_keep_their_own_rate_under_a_pitched_main_clip()
    {
        using var host = AudioKit.Host(new RecordingBackend());
        var output = AudioKit.AddOutput(host, o => o.Pitch = 2f);
        output.PlayOneShot(new AudioClip("ramp", AudioKit.Ramp(4), AudioSystem.OutputRate));

        // At the output's pitch of 2 the one-shot would skip to every second sample, 1/16 then
        // 3/16.
        Assert.Equal([1 / 16f, 2 / 16f, 3 / 16f, 4 / 16f], AudioKit.MixChannel(host.Audio, 4));
    }

    [Fact]
    public void Changing_the_pitch_while_mixing_allocates_nothing()
    {
        using var host = AudioKit.Host();
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (Slope, true, true));
        var stereo = new float[1470];
        // One mix and one tick run before the count starts, so that one-time allocations are not
        // charged to the loop.
        AudioKit.Mix(host.Audio, stereo);
        host.Tick(1f / 60f);

        // The counter covers the current thread alone, which is enough because the loop mixes and
        // ticks on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The pitch cycles through seven values from 1 to 1.6, so every pass starts a new
            // glide.
            output.Pitch = 1f + (i % 7 * 0.1f);
            AudioKit.Mix(host.Audio, stereo);
            host.Tick(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Quiet enough to pass the mixer's limiter untouched: a frame's value is its index over 65536.
    private static float[] SlopeSamples()
    {
        var samples = new float[SlopeFrames];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by a power of two keeps each value exact in a float. The largest is 8191 /
            // 65536, just under 0.125.
            samples[i] = i / 65536f;
        }

        return samples;
    }

    /// <summary>Source frames moved per output frame, read from the slope's mixed values.</summary>
    private static float[] Rates(float[] mixed)
    {
        var rates = new float[mixed.Length - 1];
        for (var i = 0; i < rates.Length; i++)
        {
            // At pitch 2 neighbouring values differ by 2 / 65536, which scales back to 2. This
            // holds only while the mix stays within one pass of the slope, as a loop back to its
            // start would read as a large negative rate.
            rates[i] = (mixed[i + 1] - mixed[i]) * 65536f;
        }

        return rates;
    }
}
