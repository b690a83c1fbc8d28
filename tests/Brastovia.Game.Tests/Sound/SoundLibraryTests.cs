/*
 * Measures the synthesized clips as raw samples, without a host or a playing output. Cue clips
 * come from Clips.Library.For, while the engine, rasp and nitro loops are read from properties of
 * their own. The helpers at the bottom reduce a clip to one number, such as loudness,
 * self-similarity, brightness or crossing rate, and the tests hold that number to a range or
 * compare it between clips. Loops must join end to start; one-shots must begin and end near zero.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Sound;

public class SoundLibraryTests
{
    // The engine loop's revs over 30: a four-stroke four fires twice a turn.
    private static readonly int FiringSamples = (int)(AudioSystem.OutputRate * 30 / EngineSound.LoopRpm);

    public static TheoryData<Effects> EveryCue => [.. Enum.GetValues<Effects>()];

    /// <summary>
    /// Leaves out the two cues tested as seamless loops. LevelComplete and LevelFail stay in, so
    /// they too must start and end on silence.
    /// </summary>
    public static TheoryData<Effects> OneShots => [.. Enum.GetValues<Effects>().Where(c => c is not (Effects.MainMenu or Effects.GamePlay))];

    [Theory]
    [MemberData(nameof(EveryCue))]
    public void Every_cue_has_a_mono_clip_at_the_mix_rate_that_is_heard_and_never_clips(Effects cue)
    {
        var clip = Clips.Library.For(cue);
        var samples = clip.Samples;

        Assert.Equal(AudioSystem.OutputRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // The floor keeps a clip audible; the ceiling leaves headroom below full scale at 1.
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        Assert.True(Rms(samples) > 0.05, $"{clip} is too quiet: RMS {Rms(samples)}");
    }

    [Fact]
    public void Every_cue_has_a_clip_of_its_own()
    {
        var names = Enum.GetValues<Effects>().Select(c => Clips.Library.For(c).Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData(Effects.MainMenu, 120)]
    [InlineData(Effects.GamePlay, 140)]
    public void The_music_loops_are_whole_bars_whose_end_runs_into_their_start(Effects cue, double beatsPerMinute)
    {
        var clip = Clips.Library.For(cue);
        var samples = clip.Samples;
        // Seconds times beats per minute over 60 gives beats, and four beats make a bar. At 120 a
        // bar lasts 2 seconds, so a 16-second clip would give 8. A fractional result would make
        // the beat stumble at each repeat.
        var bars = clip.Duration * beatsPerMinute / 60 / 4;

        // Across the seam the wave steps no further than it does anywhere near it.
        var seam = Math.Abs(samples[^1] - samples[0]);
        var nearby = 0f;
        // Takes the 199 steps at either end of the clip. Starting at 1 keeps both indexes inside
        // it: the first pass compares samples 1 and 0, then the last and the one before it.
        for (var i = 1; i < 200; i++)
        {
            nearby = Math.Max(nearby, Math.Abs(samples[i] - samples[i - 1]));
            nearby = Math.Max(nearby, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }

        Assert.Equal(Math.Round(bars), bars, 9);
        Assert.True(seam <= nearby, $"{clip} jumps {seam} at its seam; steps nearby reach {nearby}");
        Assert.True(seam < 0.05f, $"{clip} jumps {seam} at its seam");
    }

    public static TheoryData<string> EngineLoops => ["Engine", "Engine Rasp"];

    private static AudioClip EngineLoop(string name) => name == "Engine" ? Clips.Library.Engine : Clips.Library.EngineRasp;

    [Theory]
    [MemberData(nameof(EngineLoops))]
    public void The_engine_loops_are_whole_firings_that_run_on_into_their_start(string name)
    {
        var clip = EngineLoop(name);
        var samples = clip.Samples;
        var firing = FiringSamples;

        Assert.Equal(AudioSystem.OutputRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // A loop cut partway through a firing would break the rhythm at each repeat, even if the
        // wave itself joined smoothly.
        Assert.Equal(0, clip.FrameCount % firing);
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        Assert.True(Rms(samples) > 0.1, $"the engine is too quiet: RMS {Rms(samples)}");
        Assert.True(Math.Abs(samples[^1] - samples[0]) <= LargestStep(samples[..200]), "the engine loop jumps at its seam");
    }

    [Theory]
    [MemberData(nameof(EngineLoops))]
    public void The_engine_hums_at_its_firing_rate_with_a_rough_edge(string name)
    {
        var samples = EngineLoop(name).Samples;
        var firing = FiringSamples;

        // Strongly alike from one firing to the next, never quite the same: a hum, not a pure tone.
        var likeness = Likeness(samples, firing);
        Assert.InRange(likeness, 0.6, 0.97);
        // A slow wave or a constant offset would look alike at nearly any lag. Half a firing must
        // therefore score at least 0.3 lower: a likeness of 0.8 at the full lag needs less than
        // 0.5 here.
        Assert.True(likeness > Likeness(samples, firing / 2) + 0.3, "the firing rate does not stand out");
    }

    [Fact]
    public void The_rasp_is_brighter_than_the_hum_on_the_same_firings()
    {
        var hum = Clips.Library.Engine.Samples;
        var rasp = Clips.Library.EngineRasp.Samples;

        // Equal lengths let the two loops repeat together without drifting apart.
        Assert.Equal(hum.Length, rasp.Length);
        Assert.True(Brightness(rasp) > 1.5 * Brightness(hum), $"rasp {Brightness(rasp)} against hum {Brightness(hum)}");
    }

    [Fact]
    public void The_nitro_rush_is_a_seamless_loop_brighter_than_the_engine()
    {
        var clip = Clips.Library.Nitro;
        var samples = clip.Samples;

        Assert.Equal(AudioSystem.OutputRate, clip.SampleRate);
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        Assert.True(Rms(samples) > 0.1, $"the rush is too quiet: RMS {Rms(samples)}");
        Assert.True(Math.Abs(samples[^1] - samples[0]) <= LargestStep(samples[..200]), "the rush jumps at its seam");
        // The rasp must itself exceed 1.5 times the hum's brightness, so the rush ends up more
        // than 3 times as bright as the hum.
        Assert.True(Brightness(samples) > 2 * Brightness(Clips.Library.EngineRasp.Samples));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_on_silence(Effects cue)
    {
        var samples = Clips.Library.For(cue).Samples;

        // A clip that began or ended well away from zero would make the output jump, which is
        // heard as a click.
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void Three_two_and_one_share_a_pitch_and_go_is_higher()
    {
        var three = CrossingsPerSecond(Clips.Library.Three);

        Assert.Equal(three, CrossingsPerSecond(Clips.Library.Two), 3);
        Assert.Equal(three, CrossingsPerSecond(Clips.Library.One), 3);
        // Crossings run at twice the pitch for both tones, so the factor cancels and 1.5 is a
        // ratio of pitches.
        Assert.True(CrossingsPerSecond(Clips.Library.Go) > 1.5 * three);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }

    /// <summary>The correlation of the sound with itself <paramref name="lag"/> samples later, round the loop: 1 when it repeats exactly.</summary>
    private static double Likeness(ReadOnlySpan<float> samples, int lag)
    {
        var (product, energy) = (0d, 0d);
        for (var i = 0; i < samples.Length; i++)
        {
            // The modulo wraps the later sample round to the start, as playback does: with 1000
            // samples and a lag of 100, sample 950 is paired with sample 50.
            product += samples[i] * samples[(i + lag) % samples.Length];
            energy += samples[i] * samples[i];
        }

        return product / energy;
    }

    /// <summary>The loudness of the wave's sample-to-sample change over its own: higher the more of its sound lies high.</summary>
    private static double Brightness(ReadOnlySpan<float> samples)
    {
        var change = 0d;
        for (var i = 1; i < samples.Length; i++)
        {
            change += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        }

        // Dividing by the RMS takes volume out: doubling each sample doubles both figures and
        // leaves the result unchanged, so clips of different loudness can be compared.
        return Math.Sqrt(change / samples.Length) / Rms(samples);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    // The rate at which the wave crosses zero: twice its pitch for a tone with a strong fundamental.
    private static double CrossingsPerSecond(AudioClip clip)
    {
        var samples = clip.Samples;
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive here, so -0.1, 0, 0.1 is one crossing and 0.1, 0, 0.1 is
            // none.
            if (samples[i - 1] < 0 != samples[i] < 0)
            {
                crossings++;
            }
        }

        return crossings / clip.Duration;
    }
}
