using System.Numerics;

namespace Brastovia.Racing;

/// <summary>
/// A waypoint route taken flat (XZ) as a closed polyline, measured once: where each point lies
/// along the loop and how sharply the route bends there. Distances wrap around the loop.
/// </summary>
public sealed class RouteShape
{
    // The bend at a point is read from the circle through the route a few metres either side of
    // it, so the estimate does not depend on how densely the waypoints were laid.
    private const float BendSpan = 8f;

    private readonly Vector2[] points;
    private readonly float[] starts;
    private readonly float[] curvatures;

    private RouteShape(Vector2[] points)
    {
        this.points = points;
        starts = new float[points.Length];
        var length = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            starts[i] = length;
            length += Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        }

        Length = length;
        curvatures = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            curvatures[i] = CircleCurvature(PointAt(starts[i] - BendSpan), points[i], PointAt(starts[i] + BendSpan));
        }
    }

    public int Count => points.Length;

    public float Length { get; }

    /// <summary>The route of <paramref name="route"/>, or null when it has fewer than three points or no length.</summary>
    public static RouteShape? From(WaypointRoute route)
    {
        var source = route.Points;
        var flat = new Vector2[source.Count];
        for (var i = 0; i < flat.Length; i++)
        {
            flat[i] = new Vector2(source[i].X, source[i].Z);
        }

        return From(flat);
    }

    /// <summary>The closed loop through <paramref name="points"/> (X, Z), or null when it has fewer than three points or no length.</summary>
    public static RouteShape? From(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            return null;
        }

        var shape = new RouteShape([.. points]);
        return shape.Length > 1f ? shape : null;
    }

    public float StartOf(int point) => starts[point];

    /// <summary>1 / radius of the bend at <paramref name="point"/>.</summary>
    public float CurvatureAt(int point) => curvatures[point];

    public float Wrap(float distance)
    {
        distance %= Length;
        return distance < 0f ? distance + Length : distance;
    }

    /// <summary>The point of the route <paramref name="distance"/> metres from its first point.</summary>
    public Vector2 PointAt(float distance)
    {
        distance = Wrap(distance);
        var segment = SegmentAt(distance);
        var from = points[segment];
        var to = points[(segment + 1) % points.Length];
        var length = Vector2.Distance(from, to);
        return length < 1e-6f ? from : Vector2.Lerp(from, to, (distance - starts[segment]) / length);
    }

    /// <summary>The unit direction of the route at <paramref name="distance"/>.</summary>
    public Vector2 DirectionAt(float distance)
    {
        var segment = SegmentAt(Wrap(distance));
        var along = points[(segment + 1) % points.Length] - points[segment];
        return along.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(along);
    }

    /// <summary>
    /// The distance along the route of the point nearest to <paramref name="at"/>, searching the
    /// segments around <paramref name="hint"/> (or all when <paramref name="hint"/> is negative).
    /// </summary>
    public (int Segment, float Distance, float Offset) Project(Vector2 at, int hint)
    {
        var first = hint < 0 ? 0 : hint - 2;
        var count = hint < 0 ? points.Length : Math.Min(8, points.Length);
        var best = (Segment: 0, Distance: 0f, Offset: float.MaxValue);
        for (var k = 0; k < count; k++)
        {
            var segment = ((first + k) % points.Length + points.Length) % points.Length;
            var from = points[segment];
            var along = points[(segment + 1) % points.Length] - from;
            var lengthSquared = along.LengthSquared();
            var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(at - from, along) / lengthSquared, 0f, 1f);
            var offset = Vector2.Distance(at, from + (along * t));
            if (offset < best.Offset)
            {
                best = (segment, starts[segment] + (t * MathF.Sqrt(lengthSquared)), offset);
            }
        }

        return best;
    }

    private int SegmentAt(float distance)
    {
        // Binary search for the last point whose start is at or before the distance.
        int low = 0, high = points.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (starts[mid] <= distance)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private static float CircleCurvature(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = Vector2.Distance(a, b);
        var bc = Vector2.Distance(b, c);
        var ca = Vector2.Distance(c, a);
        var twiceArea = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)));
        var product = ab * bc * ca;
        return product < 1e-6f ? 0f : 2f * twiceArea / product;
    }
}
