using System.Numerics;

namespace Brastovia.Game;

/// <summary>Signed distances of simple shapes in pixels (negative inside), and the ways to combine them.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f);

    /// <summary>An ellipse, near enough for painting: the circle distance scaled by the smaller radius.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A rectangle of <paramref name="size"/> around <paramref name="centre"/> with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 size, float radius)
    {
        var q = Vector2.Abs(p - centre) - (size / 2f) + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of half-width <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    /// <summary>A polygon, convex or not: the distance to its nearest edge, negative inside (even-odd rule).</summary>
    public static float Polygon(Vector2 p, Vector2[] points)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            nearest = MathF.Min(nearest, Segment(p, a, b, 0f));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < ((a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y)) + b.X)
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }

    /// <summary>The points of a star with <paramref name="tips"/> tips, the first pointing up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (MathF.PI * i / tips) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return points;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>What lies in <paramref name="a"/> but not in <paramref name="b"/>.</summary>
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>The half-plane above the horizontal line at <paramref name="y"/> (screen y grows downwards).</summary>
    public static float Above(Vector2 p, float y) => p.Y - y;

    public static float Below(Vector2 p, float y) => y - p.Y;
}
