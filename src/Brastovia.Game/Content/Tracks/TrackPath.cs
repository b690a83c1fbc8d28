using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// A closed centreline in driving order: points evenly spaced by <see cref="Step"/>, their
/// directions, and the signed curvature (positive where the road bends left), on the ground plane
/// (X is world X, Y is world Z). Distances along the line run from the first point, the
/// start/finish line, and wrap round at <see cref="Length"/>.
/// </summary>
public sealed class TrackPath
{
    // Curvature is averaged over about 20 m so that kerbs, speeds and waypoint spacing follow
    // the corner and not the small wobbles between samples.
    private const int CurvatureWindow = 5;

    private readonly Vector2[] points;
    private readonly Vector2[] directions;
    private readonly float[] curvature;

    public TrackPath(Vector2[] points)
    {
        if (points.Length < 8)
        {
            throw new ArgumentException("a closed path needs at least eight points", nameof(points));
        }

        this.points = points;
        var n = points.Length;
        var length = 0f;
        for (var i = 0; i < n; i++)
        {
            length += Vector2.Distance(points[i], points[(i + 1) % n]);
        }

        Length = length;
        Step = length / n;
        directions = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            directions[i] = Vector2.Normalize(points[(i + 1) % n] - points[(i + n - 1) % n]);
        }

        var raw = new float[n];
        for (var i = 0; i < n; i++)
        {
            var before = directions[(i + n - 1) % n];
            var after = directions[(i + 1) % n];
            // Plotted as ordinary x-y axes, (X, Z) shows a left turn as clockwise, hence the swapped cross product.
            var turn = MathF.Atan2(Cross(after, before), Vector2.Dot(before, after));
            raw[i] = turn / (2f * Step);
        }

        curvature = new float[n];
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            for (var k = -CurvatureWindow; k <= CurvatureWindow; k++)
            {
                sum += raw[(i + k + n) % n];
            }

            curvature[i] = sum / ((2 * CurvatureWindow) + 1);
        }
    }

    public int Count => points.Length;

    public float Length { get; }

    /// <summary>The distance between neighbouring points.</summary>
    public float Step { get; }

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The smallest and largest corners of the box round the line.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return (min, max);
        }
    }

    public Vector2 Point(int i) => points[Wrap(i)];

    /// <summary>The unit driving direction at point <paramref name="i"/>.</summary>
    public Vector2 Direction(int i) => directions[Wrap(i)];

    /// <summary>The unit vector to the driver's left at point <paramref name="i"/>.</summary>
    public Vector2 Left(int i) => LeftOf(directions[Wrap(i)]);

    /// <summary>Signed curvature (1 / radius) at point <paramref name="i"/>; positive bends left.</summary>
    public float Curvature(int i) => curvature[Wrap(i)];

    public float DistanceOf(int i) => Wrap(i) * Step;

    /// <summary>The index of the point nearest to distance <paramref name="s"/> along the line.</summary>
    public int IndexAt(float s) => Wrap((int)MathF.Round(s / Step));

    /// <summary>The point at distance <paramref name="s"/>, between samples.</summary>
    public Vector2 PointAt(float s)
    {
        var (i, f) = Split(s);
        return Vector2.Lerp(points[i], points[(i + 1) % points.Length], f);
    }

    public Vector2 DirectionAt(float s)
    {
        var (i, f) = Split(s);
        return Vector2.Normalize(Vector2.Lerp(directions[i], directions[(i + 1) % points.Length], f));
    }

    public Vector2 LeftAt(float s) => LeftOf(DirectionAt(s));

    /// <summary>The same line driven the other way, still starting at the start/finish line.</summary>
    public TrackPath Reversed()
    {
        var n = points.Length;
        var reversed = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            reversed[i] = points[(n - i) % n];
        }

        return new TrackPath(reversed);
    }

    /// <summary>The world position of a ground point at height <paramref name="y"/>.</summary>
    public static Vector3 ToWorld(Vector2 ground, float y = 0f) => new(ground.X, y, ground.Y);

    /// <summary>The ground direction to the left of a driving direction (forward -Z has its left at -X).</summary>
    public static Vector2 LeftOf(Vector2 direction) => new(direction.Y, -direction.X);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private int Wrap(int i)
    {
        var n = points.Length;
        return ((i % n) + n) % n;
    }

    private (int Index, float Fraction) Split(float s)
    {
        var wrapped = s % Length;
        if (wrapped < 0f)
        {
            wrapped += Length;
        }

        var position = wrapped / Step;
        var i = (int)position;
        return (Wrap(i), position - i);
    }
}
