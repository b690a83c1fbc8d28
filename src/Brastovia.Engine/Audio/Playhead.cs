namespace Brastovia.Engine;

/// <summary>
/// One position in one clip, moving by whole output frames. The position is a source frame plus a
/// remainder counted in 1/<see cref="AudioSystem.OutputRate"/> of a source frame, so it advances by
/// integer steps only: mixing in any chunk sizes and advancing without sound reach exactly the same
/// place, with no drift over a long loop.
/// </summary>
internal struct Playhead
{
    private const int OutputRate = AudioSystem.OutputRate;
    private const float RemainderToFraction = 1f / OutputRate;

    private AudioClip? clip;
    private int frame;
    private int remainder;

    /// <summary>Whether reaching the end wraps to the start; read at the moment the end is crossed.</summary>
    public bool Loop;

    /// <summary>This playhead's own gain on top of its output's volume.</summary>
    public float Scale;

    public readonly bool IsPlaying => clip is not null;

    public readonly double Seconds =>
        clip is null ? 0d : (frame + ((double)remainder / OutputRate)) / clip.SampleRate;

    public void Start(AudioClip source, bool loop, float scale)
    {
        clip = source;
        Loop = loop;
        Scale = scale;
        frame = 0;
        remainder = 0;
    }

    public void Stop()
    {
        clip = null;
        frame = 0;
        remainder = 0;
    }

    public void Seek(double seconds)
    {
        if (clip is null)
        {
            return;
        }

        var exact = Math.Clamp(double.IsNaN(seconds) ? 0d : seconds, 0d, clip.Duration) * clip.SampleRate;
        var whole = (long)Math.Floor(exact);
        var rest = (int)Math.Round((exact - whole) * OutputRate);
        if (rest >= OutputRate)
        {
            whole++;
            rest = 0;
        }

        remainder = rest;
        MoveTo(whole);
    }

    /// <summary>Moves on by <paramref name="outputFrames"/> without producing sound, as mixing them would.</summary>
    public void Advance(long outputFrames)
    {
        if (clip is null || outputFrames <= 0)
        {
            return;
        }

        var total = remainder + (outputFrames * clip.SampleRate);
        remainder = (int)(total % OutputRate);
        MoveTo(frame + (total / OutputRate));
    }

    /// <summary>Adds this playhead's sound, times <paramref name="gain"/>, into interleaved stereo frames and moves on.</summary>
    public void MixInto(Span<float> stereo, float gain)
    {
        var source = clip;
        if (source is null)
        {
            return;
        }

        var data = source.Samples;
        var stereoSource = source.Channels == 2;
        var count = source.FrameCount;
        var rate = source.SampleRate;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            // Linear interpolation toward the next frame: the start again when looping, silence after a one-shot's end.
            var t = remainder * RemainderToFraction;
            var next = frame + 1 < count ? frame + 1 : Loop ? 0 : -1;
            float left, right;
            if (stereoSource)
            {
                var a = data[2 * frame];
                var b = data[(2 * frame) + 1];
                var na = next < 0 ? 0f : data[2 * next];
                var nb = next < 0 ? 0f : data[(2 * next) + 1];
                left = a + ((na - a) * t);
                right = b + ((nb - b) * t);
            }
            else
            {
                var a = data[frame];
                var na = next < 0 ? 0f : data[next];
                left = right = a + ((na - a) * t);
            }

            stereo[i] += left * gain;
            stereo[i + 1] += right * gain;

            remainder += rate;
            if (remainder >= OutputRate)
            {
                var whole = remainder / OutputRate;
                remainder -= whole * OutputRate;
                MoveTo((long)frame + whole);
                if (clip is null)
                {
                    return;
                }
            }
        }
    }

    private void MoveTo(long target)
    {
        var count = clip!.FrameCount;
        if (target < count)
        {
            frame = (int)target;
        }
        else if (Loop)
        {
            frame = (int)(target % count);
        }
        else
        {
            Stop();
        }
    }
}
