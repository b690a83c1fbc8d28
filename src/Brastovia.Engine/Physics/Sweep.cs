using System.Numerics;

namespace Brastovia.Engine;

/// <summary>Geometry of contact tests: a moving sphere's path against a box or a sphere.</summary>
public static class Sweep
{
    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> moving from <paramref name="from"/> to
    /// <paramref name="to"/> touches the oriented box; the box is grown by the radius, which is
    /// slightly generous at its corners.
    /// </summary>
    public static bool SegmentHitsBox(Vector3 from, Vector3 to, float radius, Vector3 boxCenter, Quaternion boxRotation, Vector3 halfExtents) =>
        SegmentEntersBox(from, to, radius, boxCenter, boxRotation, halfExtents, out _);

    /// <summary>
    /// Like <see cref="SegmentHitsBox"/>, and where the sphere first touches the grown box:
    /// <paramref name="enter"/> is the share of the way from <paramref name="from"/> to
    /// <paramref name="to"/>, 0 when it starts inside.
    /// </summary>
    public static bool SegmentEntersBox(Vector3 from, Vector3 to, float radius, Vector3 boxCenter, Quaternion boxRotation, Vector3 halfExtents, out float enter)
    {
        var inverse = Quaternion.Inverse(boxRotation);
        var a = Vector3.Transform(from - boxCenter, inverse);
        var b = Vector3.Transform(to - boxCenter, inverse);
        var half = Vector3.Abs(halfExtents) + new Vector3(radius);
        var direction = b - a;
        enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = direction[axis];
            var extent = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -extent || start > extent)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-extent - start) / step;
            var t2 = (extent - start) / step;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a sphere moving from <paramref name="from"/> to <paramref name="to"/> comes within <paramref name="reach"/> of a point.</summary>
    public static bool SegmentNearPoint(Vector3 from, Vector3 to, Vector3 point, float reach)
    {
        var path = to - from;
        var lengthSquared = path.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, path) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(from + (path * t), point) <= reach * reach;
    }
}
