using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Plays the engine's mix through Raylib: one 44.1 kHz float stereo stream whose callback, on the
/// audio device's own thread, mixes exactly the frames the device asks for. Nothing waits on the
/// frame thread, so a long frame or a scene load does not break the sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // The device's callback carries no state of its own, so the one open stream's mixer lives here.
    private static volatile AudioMixer? current;
    private static volatile bool failed;

    private readonly bool ownsDevice;
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>False once the device is gone, or once a mix has failed on the device's thread (the host then runs silent on the frame thread).</summary>
    public bool IsAvailable => !disposed && !failed && Raylib.IsAudioDeviceReady();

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
                // raylib's own warning about a missing device goes to stdout; the line below says it once.
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                NativeStderrCapture.Around(log, Raylib.InitAudioDevice);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("no audio device: running silent");
                return null;
            }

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

            return new RaylibAudioBackend(stream, ownsDevice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"no audio device: running silent ({e.Message})");
            return null;
        }
    }

    public unsafe void Start(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        failed = false;
        current = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Unloading takes the stream out of the device's mixing, so the callback has run for the last time.
        Raylib.UnloadAudioStream(stream);
        stream = default;
        current = null;
        if (ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        var source = current;
        if (source is null || failed)
        {
            stereo.Clear();
            return;
        }

        // An exception must not cross into the device's native thread; a failed mix gives silence
        // here and the host falls back to running the sound on the frame thread, where it shows.
        try
        {
            source.Mix(stereo);
        }
        catch (Exception)
        {
            failed = true;
            stereo.Clear();
        }
    }
}
