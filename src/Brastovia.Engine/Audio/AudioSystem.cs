namespace Brastovia.Engine;

/// <summary>Where mixed sound goes; a silent backend keeps the same state where no audio device exists.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsAvailable { get; }
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Dispose()
    {
    }
}

/// <summary>The host's sound: its outputs, the listener and the backend that plays them.</summary>
public sealed class AudioSystem(IAudioBackend backend, Log log) : IDisposable
{
    public IAudioBackend Backend => backend;

    public Log Log => log;

    internal void Update(float realDelta)
    {
    }

    public void Dispose() => backend.Dispose();
}
