using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>The light of a frame: the strongest directional light (the sun) and all ambient light summed.</summary>
internal readonly struct SceneLighting
{
    private static readonly Vector3 FallbackAmbient = new(0.35f);

    private SceneLighting(Vector3 direction, Vector3 color, Vector3 ambient, bool castsShadows)
    {
        Direction = direction;
        Color = color;
        Ambient = ambient;
        CastsShadows = castsShadows;
    }

    /// <summary>The direction the sunlight travels.</summary>
    public Vector3 Direction { get; }

    public Vector3 Color { get; }

    public Vector3 Ambient { get; }

    public bool CastsShadows { get; }

    public static SceneLighting From(List<Light> lights)
    {
        Light? sun = null;
        var ambient = Vector3.Zero;
        var hasAmbient = false;
        foreach (var light in lights)
        {
            if (light.Kind == LightKind.Ambient)
            {
                ambient += RlConvert.Rgb(light.Color) * light.Intensity;
                hasAmbient = true;
            }
            else if (sun is null || light.Intensity > sun.Intensity)
            {
                sun = light;
            }
        }

        // A scene without ambient light would show pitch-black shadows; a dim fill keeps shapes readable.
        if (!hasAmbient)
        {
            ambient = FallbackAmbient;
        }

        if (sun is null)
        {
            return new SceneLighting(-Vector3.UnitY, Vector3.Zero, ambient, false);
        }

        var direction = sun.Owner.Forward;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        return new SceneLighting(direction, RlConvert.Rgb(sun.Color) * sun.Intensity, ambient, sun.Shadows && sun.Intensity > 0f);
    }
}
