using System.Numerics;

namespace Brastovia.Engine;

/// <summary>How a surface looks: a colour, an optional picture, and where the picture sits on the surface.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Shifts the picture across the surface; animating it scrolls the texture.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn at full colour without light, for glowing signs and sky.</summary>
    public bool Unlit { get; set; }

    public Material Copy() => (Material)MemberwiseClone();
}
