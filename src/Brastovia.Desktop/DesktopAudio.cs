using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>Chooses the sound backend once the window is open.</summary>
public static class DesktopAudio
{
    public static IAudioBackend CreateAudioBackend() => new SilentAudioBackend();
}
