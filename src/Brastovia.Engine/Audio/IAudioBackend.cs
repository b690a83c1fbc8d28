namespace Brastovia.Engine;

/// <summary>
/// Where mixed sound goes. The host hands its backend the mixer once; from then on the device pulls
/// from <see cref="AudioMixer.Mix"/> on a thread of its own, at its own pace, never waiting for a
/// frame. While the backend is unavailable the host advances the sound by real time instead, so the
/// game sees the same sound state either way. The host owns its backend and disposes it with itself.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether a device is taking sound now; checked every frame, so a lost device falls back to silence.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the device pulling from <paramref name="mixer"/>; called once, by the host, before its first frame.</summary>
    void Start(AudioMixer mixer);
}
