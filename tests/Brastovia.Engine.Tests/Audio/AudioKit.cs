using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

/// <summary>
/// A stand-in for a sound device: each pump pulls the next chunk size from a repeating list and
/// keeps everything it was given. With no chunk sizes it pulls nothing, so a test can call the
/// mixer itself.
/// </summary>
internal sealed class RecordingBackend(params int[] chunkFrames) : IAudioBackend
{
    private int nextChunk;

    public bool IsAvailable { get; set; } = true;

    public List<float> Recorded { get; } = [];

    public bool IsDisposed { get; private set; }

    public void Pump(AudioSystem mixer)
    {
        if (chunkFrames.Length == 0)
        {
            return;
        }

        var chunk = new float[2 * chunkFrames[nextChunk++ % chunkFrames.Length]];
        mixer.Mix(chunk);
        Recorded.AddRange(chunk);
    }

    public void Dispose() => IsDisposed = true;
}

internal static class AudioKit
{
    public static EngineHost Host(IAudioBackend? backend = null) =>
        new(new HostSetup { FailFast = true, AudioBackend = backend });

    public static AudioOutput AddOutput(EngineHost host, Action<AudioOutput>? setup = null) =>
        host.Scenes.Active.Add("Speaker").AddBehaviour(setup);

    /// <summary>Mono samples 1/16, 2/16, ...: distinct, exact in binary and quiet enough to pass the mixer untouched.</summary>
    public static float[] Ramp(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (i + 1) / 16f;
        }

        return samples;
    }

    public static AudioClip Constant(string name, float level, int frames, int sampleRate = AudioSystem.OutputRate) =>
        new(name, Enumerable.Repeat(level, frames).ToArray(), sampleRate);

    /// <summary>Mixes <paramref name="frames"/> frames and returns the left channel (the right, when asked).</summary>
    public static float[] MixChannel(AudioSystem audio, int frames, int channel = 0)
    {
        var stereo = new float[2 * frames];
        audio.Mix(stereo);
        var result = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            result[i] = stereo[(2 * i) + channel];
        }

        return result;
    }

    public static float[] Channel(List<float> stereo, int channel)
    {
        var result = new float[stereo.Count / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = stereo[(2 * i) + channel];
        }

        return result;
    }
}
