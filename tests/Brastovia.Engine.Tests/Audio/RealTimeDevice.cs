using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

/// <summary>
/// A stand-in for a sound card: a thread of its own that takes from the mixer, in chunks of 10 ms,
/// as many frames as real time has used up, and keeps the left channel of everything it was given.
/// </summary>
internal sealed class RealTimeDevice : IAudioBackend
{
    private const int ChunkFrames = AudioSystem.OutputRate / 100;

    private readonly float[] recorded;
    private readonly Thread thread;
    private AudioMixer? mixer;
    private volatile bool stopping;
    private int frames;

    public RealTimeDevice(double seconds)
    {
        recorded = new float[(int)(seconds * AudioSystem.OutputRate)];
        thread = new Thread(Run) { IsBackground = true, Name = "Test sound card" };
    }

    public bool IsAvailable => true;

    /// <summary>Frames taken so far; the device stops taking once its recording is full.</summary>
    public int Frames => Volatile.Read(ref frames);

    public ReadOnlySpan<float> Left => recorded.AsSpan(0, Frames);

    public void Start(AudioMixer mixer)
    {
        this.mixer = mixer;
        thread.Start();
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        var chunk = new float[2 * ChunkFrames];
        while (!stopping && frames + ChunkFrames <= recorded.Length)
        {
            if (clock.Elapsed.TotalSeconds * AudioSystem.OutputRate < frames + ChunkFrames)
            {
                Thread.Sleep(1);
                continue;
            }

            mixer!.Mix(chunk);
            for (var i = 0; i < ChunkFrames; i++)
            {
                recorded[frames + i] = chunk[2 * i];
            }

            Volatile.Write(ref frames, frames + ChunkFrames);
        }
    }
}
