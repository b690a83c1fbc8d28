namespace Brastovia.Engine;

/// <summary>What an output asks of its voice beyond starting and stopping: taken over by the mixer at the next frame's end.</summary>
internal readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, bool Mute, AudioChannel Channel);

/// <summary>The listener's side of the mix: master and channel volumes, and whether the whole mix is held silent.</summary>
internal readonly record struct MixSettings(float Master, float Effects, float Music, bool Silent)
{
    public static readonly MixSettings Default = new(1f, 1f, 1f, false);

    public float GainOf(AudioChannel channel) => Master * (channel == AudioChannel.Music ? Music : Effects);
}
