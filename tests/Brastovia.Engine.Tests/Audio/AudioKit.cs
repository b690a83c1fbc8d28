using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

/// <summary>
/// A stand-in for a sound device, pulled by the test between frames: each pull takes the next chunk
/// size from a repeating list and keeps everything it was given. With no chunk sizes it pulls
/// nothing, so a test can call the mixer itself.
/// </summary>
internal sealed class RecordingBackend(params int[] chunkFrames) : IAudioBackend
{
    private AudioMixer? mixer;
    private int nextChunk;

    public bool IsAvailable { get; set; } = true;

    public List<float> Recorded { get; } = [];

    public bool IsDisposed { get; private set; }

    public void Start(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>What the device's thread does between two frames: takes one chunk, while it is available.</summary>
    public void Pull()
    {
        if (chunkFrames.Length == 0 || !IsAvailable)
        {
            return;
        }

        var chunk = new float[2 * chunkFrames[nextChunk++ % chunkFrames.Length]];
        mixer!.Mix(chunk);
        Recorded.AddRange(chunk);
    }

    public void Dispose() => IsDisposed = true;
}

internal static class AudioKit
{
    public static EngineHost Host(IAudioBackend? backend = null) =>
        new(new HostSetup { FailFast = true, AudioBackend = backend });

    /// <summary>
    /// One frame of <paramref name="host"/>, then one pull of <paramref name="device"/> and a zero-length
    /// audio update, so what the pull played is what the outputs report.
    /// </summary>
    public static void Frame(EngineHost host, RecordingBackend? device, float realDelta = 1f / 60f)
    {
        host.Tick(realDelta);
        if (device is not null)
        {
            device.Pull();
            Sync(host.Audio);
        }
    }

    public static void Run(EngineHost host, RecordingBackend? device, int frames, float realDelta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(host, device, realDelta);
        }
    }

    public static void RunFor(EngineHost host, RecordingBackend? device, double seconds, float realDelta = 1f / 60f)
    {
        var end = host.Time.RealSeconds + seconds - 1e-9;
        while (host.Time.RealSeconds < end)
        {
            Frame(host, device, realDelta);
        }
    }

    /// <summary>Publishes what the test changed to the mixer and takes back the playheads, as a frame's end does, without time passing.</summary>
    public static void Sync(AudioSystem audio) => audio.Update(0f);

    /// <summary>Mixes <paramref name="stereo"/> as a device would, between two zero-length frames.</summary>
    public static int Mix(AudioSystem audio, Span<float> stereo)
    {
        Sync(audio);
        var frames = audio.Mixer.Mix(stereo);
        Sync(audio);
        return frames;
    }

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
        Mix(audio, stereo);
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
