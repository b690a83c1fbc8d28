namespace Brastovia.Engine;

/// <summary>
/// Where mixed sound goes. A backend that is available is pumped once per frame, on the frame
/// thread, and pulls from the mixer as many frames as its device needs; while it is unavailable the
/// host advances the sound by real time instead, so the game sees the same sound state either way.
/// The host owns its backend and disposes it with itself.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether a device is taking sound now; checked every frame, so a lost device falls back to silence.</summary>
    bool IsAvailable { get; }

    /// <summary>Fills the device from <see cref="AudioSystem.Mix"/> with as many frames as it has room for.</summary>
    void Pump(AudioSystem mixer);
}
