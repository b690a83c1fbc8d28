using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// A closed centripetal Catmull-Rom curve through control points, resampled at even arc-length
/// steps. The centripetal form never overshoots into loops or cusps between close points, so
/// a corner drawn with two nearby points stays a clean corner.
/// </summary>
public static class TrackSpline
{
    // The curve is first walked in short pieces to measure its length; half a metre keeps the
    // measured length within millimetres of the true one on every layout.
    private const float MeasureStep = 0.5f;

    /// <summary>Points of the closed curve, evenly spaced about <paramref name="spacing"/> apart; the first is the first control point.</summary>
    public static Vector2[] SampleClosed(IReadOnlyList<Vector2> controlPoints, float spacing)
    {
        if (controlPoints.Count < 3)
        {
            throw new ArgumentException("a closed track needs at least three control points", nameof(controlPoints));
        }

        var dense = Walk(controlPoints);
        var lengths = new double[dense.Count + 1];
        for (var i = 0; i < dense.Count; i++)
        {
            lengths[i + 1] = lengths[i] + Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        }

        var total = lengths[^1];
        var count = Math.Max(8, (int)Math.Round(total / spacing));
        var step = total / count;
        var result = new Vector2[count];
        var piece = 0;
        for (var k = 0; k < count; k++)
        {
            var s = k * step;
            while (lengths[piece + 1] < s)
            {
                piece++;
            }

            var a = dense[piece];
            var b = dense[(piece + 1) % dense.Count];
            var span = lengths[piece + 1] - lengths[piece];
            var f = span > 1e-9 ? (float)((s - lengths[piece]) / span) : 0f;
            result[k] = Vector2.Lerp(a, b, f);
        }

        return result;
    }

    private static List<Vector2> Walk(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var dense = new List<Vector2>();
        for (var i = 0; i < n; i++)
        {
            var p0 = points[(i + n - 1) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            var pieces = Math.Max(4, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / MeasureStep));
            for (var k = 0; k < pieces; k++)
            {
                dense.Add(Evaluate(p0, p1, p2, p3, k / (float)pieces));
            }
        }

        return dense;
    }

    /// <summary>The point at <paramref name="t"/> in [0, 1] between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    private static Vector2 Evaluate(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        const float tiny = 1e-4f;
        var t0 = 0f;
        var t1 = t0 + MathF.Max(MathF.Sqrt(Vector2.Distance(p0, p1)), tiny);
        var t2 = t1 + MathF.Max(MathF.Sqrt(Vector2.Distance(p1, p2)), tiny);
        var t3 = t2 + MathF.Max(MathF.Sqrt(Vector2.Distance(p2, p3)), tiny);
        var u = t1 + ((t2 - t1) * t);
        var a1 = Blend(p0, p1, t0, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, t0, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private static Vector2 Blend(Vector2 a, Vector2 b, float ta, float tb, float u) =>
        (a * ((tb - u) / (tb - ta))) + (b * ((u - ta) / (tb - ta)));
}
