namespace Brastovia.Engine;

/// <summary>The mix an output belongs to, so the player can set music and effects loudness apart.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
