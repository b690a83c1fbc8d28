using System.Numerics;

namespace Brastovia.Game;

/// <summary>Where a level's road lies: its centreline and width, to tell whether a point is on the road or beside it.</summary>
public sealed class RoadSurface(IReadOnlyList<Vector2> centreline, float width)
{
    // After the first look a search covers only the points around the last nearest one.
    private const int Around = 12;

    // Off the road means clear of the kerb: a wheel on the painted edge still counts as on it.
    private const float KerbMetres = 0.5f;

    /// <summary>Whether <paramref name="at"/> lies beside the road; <paramref name="hint"/> keeps the caller's place along it (start at -1).</summary>
    public bool IsOffRoad(Vector3 at, ref int hint)
    {
        if (centreline.Count < 2)
        {
            return false;
        }

        var flat = new Vector2(at.X, at.Z);
        var (first, count) = hint < 0 ? (0, centreline.Count) : (hint - Around, (2 * Around) + 1);
        var best = float.MaxValue;
        for (var k = 0; k < count; k++)
        {
            var i = (((first + k) % centreline.Count) + centreline.Count) % centreline.Count;
            var distance = DistanceToSegment(flat, centreline[i], centreline[(i + 1) % centreline.Count]);
            if (distance < best)
            {
                (best, hint) = (distance, i);
            }
        }

        return best > (width / 2f) + KerbMetres;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, along) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (along * t));
    }
}
