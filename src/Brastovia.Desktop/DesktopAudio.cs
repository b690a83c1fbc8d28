using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>Chooses the sound backend once the window is open: the audio device, or silence where there is none.</summary>
public static class DesktopAudio
{
    public static IAudioBackend CreateAudioBackend(Log log) => (IAudioBackend?)RaylibAudioBackend.TryOpen(log) ?? new SilentAudioBackend();
}
