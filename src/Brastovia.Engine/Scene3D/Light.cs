namespace Brastovia.Engine;

public enum LightKind
{
    /// <summary>Light from far away along the object's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Light from every side equally, that fills the shadows.</summary>
    Ambient,
}

public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Whether a directional light casts shadows; low-end devices turn them off.</summary>
    public bool Shadows { get; set; } = true;
}
