using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Paints the shared icons on a <see cref="PixelCanvas"/> from <see cref="Sdf"/> shapes, in a
/// 96-unit square, so the edges come out smooth at any icon size the screens scale them to. The
/// shape helpers here take the corner-to-corner and stroke-width forms the icon table is written in.
/// </summary>
internal static class IconPainter
{
    public const int Size = 96;

    /// <summary>A white icon (alpha from <paramref name="shape"/>), tinted by the image colour that shows it.</summary>
    public static Texture Mask(string name, Func<Vector2, float> shape) =>
        new PixelCanvas(Size, Size).Shape(shape, Color.White).ToTexture(name);

    /// <summary>A coloured icon: each layer painted over the ones before it.</summary>
    public static Texture Layers(string name, params (Func<Vector2, float> Shape, Color Color)[] layers)
    {
        var canvas = new PixelCanvas(Size, Size);
        foreach (var (shape, color) in layers)
        {
            canvas.Shape(shape, color);
        }

        return canvas.ToTexture(name);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Sdf.Circle(p, centre, radius);

    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) => Sdf.Ring(p, centre, radius, width);

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius = 0) => Sdf.Box(p, (min + max) / 2, max - min, radius);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Line(Vector2 p, Vector2 a, Vector2 b, float width) => Sdf.Segment(p, a, b, width / 2);

    /// <summary>A triangle with corners in clockwise order on screen.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));

    public static float Union(float a, float b) => Sdf.Union(a, b);

    public static float Cut(float shape, float hole) => Sdf.Subtract(shape, hole);

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        var outward = new Vector2(along.Y, -along.X);
        return Vector2.Dot(p - a, outward);
    }
}
