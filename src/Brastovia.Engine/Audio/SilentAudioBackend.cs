namespace Brastovia.Engine;

/// <summary>No device: for tests, servers and machines without sound. The host keeps time for the sound itself.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    // Never pulls: an unavailable backend leaves the advancing to the host.
    public void Start(AudioMixer mixer)
    {
    }

    public void Dispose()
    {
    }
}
