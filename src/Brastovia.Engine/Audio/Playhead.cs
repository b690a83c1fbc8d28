namespace Brastovia.Engine;

/// <summary>
/// One position in one clip, moving by whole output frames. The position is a source frame plus a
/// remainder counted in 1/<see cref="AudioSystem.OutputRate"/> of a source frame, so it advances by
/// integer steps only: mixing in any chunk sizes and advancing without sound reach exactly the same
/// place, with no drift over a long loop. The step per output frame is the clip's rate times the
/// pitch; a new pitch is reached by a glide of a fixed slope per output frame, so the sound bends
/// instead of jumping, and the glide too is the same however the frames are chunked.
/// </summary>
internal struct Playhead
{
    public const float MinPitch = 1f / 16f;
    public const float MaxPitch = 16f;

    private const int OutputRate = AudioSystem.OutputRate;
    private const float RemainderToFraction = 1f / OutputRate;

    // A pitch change of a whole clip rate (1 to 2, say) glides over this many output frames: 10 ms.
    private const int GlideFrames = OutputRate / 100;

    private AudioClip? clip;
    private int frame;
    private int remainder;
    private int step;
    private int targetStep;
    private int glide;

    /// <summary>Whether reaching the end wraps to the start; read at the moment the end is crossed.</summary>
    public bool Loop;

    /// <summary>This playhead's own gain on top of its output's volume.</summary>
    public float Scale;

    public readonly bool IsPlaying => clip is not null;

    public readonly double Seconds =>
        clip is null ? 0d : (frame + ((double)remainder / OutputRate)) / clip.SampleRate;

    /// <summary>Starts <paramref name="source"/> from its start at <paramref name="pitch"/> at once, without a glide.</summary>
    public void Start(AudioClip source, bool loop, float scale, float pitch = 1f)
    {
        clip = source;
        Loop = loop;
        Scale = scale;
        frame = 0;
        remainder = 0;
        glide = Math.Max(1, source.SampleRate / GlideFrames);
        targetStep = StepFor(source, pitch);
        step = targetStep;
    }

    /// <summary>Glides toward <paramref name="pitch"/> from where the playback rate is now; the position does not move.</summary>
    public void Retune(float pitch)
    {
        if (clip is not null)
        {
            targetStep = StepFor(clip, pitch);
        }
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

        var total = remainder + Glide(outputFrames);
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

            if (step != targetStep)
            {
                step = step < targetStep ? Math.Min(targetStep, step + glide) : Math.Max(targetStep, step - glide);
            }

            remainder += step;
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

    private static int StepFor(AudioClip source, float pitch) =>
        (int)Math.Round(source.SampleRate * (float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch)));

    /// <summary>
    /// The distance <paramref name="outputFrames"/> frames cover, in remainder units, as mixing them
    /// would: each frame first slews the step by up to one glide toward its target, then moves by it.
    /// </summary>
    private long Glide(long outputFrames)
    {
        var gap = (long)targetStep - step;
        if (gap == 0)
        {
            return outputFrames * step;
        }

        // Frames that end with the step still short of its target; the frame after them lands on it.
        var sign = Math.Sign(gap);
        var gliding = Math.Min(outputFrames, ((Math.Abs(gap) + glide - 1) / glide) - 1);
        var covered = (gliding * step) + (sign * glide * gliding * (gliding + 1) / 2);
        if (gliding == outputFrames)
        {
            step += (int)(sign * glide * gliding);
            return covered;
        }

        step = targetStep;
        return covered + ((outputFrames - gliding) * targetStep);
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
