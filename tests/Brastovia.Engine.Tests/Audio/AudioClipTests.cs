/*
 * Checks the clip constructor: how length follows from interleaved samples, what happens to sample
 * values, and which shapes it refuses.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// A frame holds one sample per channel, so 16 samples in stereo at 8 Hz are 8 frames, or one
    /// second.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 1, 1.0)]
    [InlineData(16, 8, 2, 1.0)]
    [InlineData(441, 44100, 1, 0.01)]
    public void Duration_follows_frames_and_rate(int samples, int rate, int channels, double seconds)
    {
        var clip = new AudioClip("tone", new float[samples], rate, channels);

        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.Duration, 12);
    }

    [Fact]
    public void Samples_are_copied_and_kept_in_range()
    {
        float[] source = [0.5f, 2f, -3f, float.NaN];
        var clip = new AudioClip("loud", source, 8000);
        // Changed after construction, so a clip sharing the caller's array would show 0 instead of
        // 0.5.
        source[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f, 0f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Refused are an empty clip, a sample count that leaves half a frame, a zero rate, and three
    /// channels.
    /// </summary>
    [Theory]
    [InlineData(0, 8000, 1)]
    [InlineData(3, 8000, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 8000, 3)]
    public void Malformed_clips_are_refused(int samples, int rate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], rate, channels));
    }
}
