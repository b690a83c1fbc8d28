using System.Numerics;

namespace Brastovia.Desktop;

/// <summary>
/// The sun's view turned to face the light, and its grid of shadow texels: where a point of the
/// world falls on it, and which texels a sphere can darken.
/// </summary>
internal readonly struct SunGrid
{
    public SunGrid(Vector3 lightDirection, float texel)
    {
        Direction = lightDirection;
        Texel = texel;
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Turn = Matrix4x4.CreateLookAt(Vector3.Zero, lightDirection, up);
    }

    public Vector3 Direction { get; }

    /// <summary>The side of a texel in metres.</summary>
    public float Texel { get; }

    /// <summary>The turn from the world into the light's view, which looks along the light down its -Z.</summary>
    public Matrix4x4 Turn { get; }

    public Vector3 ToLight(Vector3 world) => Vector3.Transform(world, Turn);

    /// <summary>The texels the sphere's outline covers as the sun sees it, with a texel to spare on each side.</summary>
    public TexelRect Footprint(Vector3 centre, float radius)
    {
        var p = ToLight(centre);
        return new TexelRect(
            ToTexel(MathF.Floor((p.X - radius) / Texel)) - 1,
            ToTexel(MathF.Floor((p.Y - radius) / Texel)) - 1,
            ToTexel(MathF.Ceiling((p.X + radius) / Texel)) + 1,
            ToTexel(MathF.Ceiling((p.Y + radius) / Texel)) + 1);
    }

    // Kept well inside the integers, so a vast ground plane's footprint cannot overflow.
    private static int ToTexel(float texels) => (int)Math.Clamp(texels, -1e9f, 1e9f);
}
