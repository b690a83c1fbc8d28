using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Paints small icons from shapes given as signed distances (negative inside, in pixels), so the
/// edges come out smooth at any icon size the screens scale them to.
/// </summary>
internal static class IconPainter
{
    public const int Size = 96;

    /// <summary>A white icon (alpha from <paramref name="shape"/>), tinted by the image colour that shows it.</summary>
    public static Texture Mask(string name, Func<Vector2, float> shape) =>
        Texture.Paint(name, Size, Size, (x, y) => new Color(1, 1, 1, Coverage(shape(Centre(x, y)))));

    /// <summary>A coloured icon: each layer painted over the ones before it.</summary>
    public static Texture Layers(string name, params (Func<Vector2, float> Shape, Color Color)[] layers) =>
        Texture.Paint(name, Size, Size, (x, y) =>
        {
            var p = Centre(x, y);
            var result = Color.Clear;
            foreach (var (shape, color) in layers)
            {
                result = Over(result, color, Coverage(shape(p)));
            }

            return result;
        });

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Circle(p, centre, radius)) - (width / 2);

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius = 0)
    {
        var centre = (min + max) / 2;
        var half = ((max - min) / 2) - new Vector2(radius);
        var d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Line(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (ab * t)) - (width / 2);
    }

    /// <summary>A triangle with corners in clockwise order on screen.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Cut(float shape, float hole) => MathF.Max(shape, -hole);

    // Pixel centres in a 96-unit square, so shapes are written in the icon's own units.
    private static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        var outward = new Vector2(along.Y, -along.X);
        return Vector2.Dot(p - a, outward);
    }

    private static Color Over(Color under, Color top, float coverage)
    {
        var a = top.A * coverage;
        var outA = a + (under.A * (1 - a));
        if (outA <= 0)
        {
            return Color.Clear;
        }

        float Mix(float u, float t) => ((t * a) + (u * under.A * (1 - a))) / outA;
        return new Color(Mix(under.R, top.R), Mix(under.G, top.G), Mix(under.B, top.B), outA);
    }
}
