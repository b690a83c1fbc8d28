using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Plays the engine's mix through Raylib: one 44.1 kHz float stereo stream, refilled from the
/// mixer on the frame thread whenever Raylib has played out one of its two buffers.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // Raylib keeps two buffers of this many frames: about 46 ms each, enough to ride out a slow
    // frame at 30 fps while keeping the delay from a hit to its sound under a tenth of a second.
    private const int FramesPerBuffer = 2048;

    // The stream double-buffers, so after two refills nothing more can be free this frame.
    private const int BuffersPerStream = 2;

    private readonly float[] mixBuffer = new float[FramesPerBuffer * 2];
    private readonly bool ownsDevice;
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    public bool IsAvailable => !disposed && Raylib.IsAudioDeviceReady();

    /// <summary>
    /// Opens the audio device and a stream on it, or returns null after one log line when there is
    /// no device to open; the host then runs on the silent backend.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var ownsDevice = !Raylib.IsAudioDeviceReady();
            if (ownsDevice)
            {
                Raylib.InitAudioDevice();
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("no audio device: running silent");
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            var stream = Raylib.LoadAudioStream(AudioSystem.OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                if (ownsDevice)
                {
                    Raylib.CloseAudioDevice();
                }

                log.Warning("no audio stream could be opened: running silent");
                return null;
            }

            Raylib.PlayAudioStream(stream);
            return new RaylibAudioBackend(stream, ownsDevice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"no audio device: running silent ({e.Message})");
            return null;
        }
    }

    public unsafe void Pump(AudioSystem mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        for (var i = 0; i < BuffersPerStream && !disposed && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(mixBuffer);
            fixed (float* samples = mixBuffer)
            {
                Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadAudioStream(stream);
        stream = default;
        if (ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
