using System.Numerics;

namespace Brastovia.Engine;

/// <summary>A box in world space: its centre, its rotation and its half size along its own axes.</summary>
public readonly record struct OrientedBox(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    /// <summary>
    /// The world box of a collider. A sphere is taken as the cube around it, which is close enough
    /// for the solid bodies that push each other apart.
    /// </summary>
    public static OrientedBox Of(Collider collider)
    {
        var half = collider.Shape == ColliderShape.Sphere
            ? new Vector3(collider.BoundingRadius)
            : Vector3.Abs(collider.WorldHalfExtents);
        return new OrientedBox(collider.WorldCenter, collider.Owner.Rotation, half);
    }

    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Whether <paramref name="point"/> lies inside the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Inverse(Rotation));
        return MathF.Abs(local.X) <= HalfExtents.X + margin
            && MathF.Abs(local.Y) <= HalfExtents.Y + margin
            && MathF.Abs(local.Z) <= HalfExtents.Z + margin;
    }
}

/// <summary>
/// Overlap of two oriented boxes by separating axes: the boxes are apart exactly when some axis
/// (a face normal of either box or a cross product of two of their edges) shows their shadows
/// apart, and the axis with the least overlap gives the shortest push that separates them.
/// </summary>
public static class BoxContact
{
    // Edge axes come from cross products and are less exact than face axes; a face axis wins a near tie.
    private const float EdgeAxisBias = 1.05f;
    private const float ParallelEdges = 1e-6f;

    public static bool Overlaps(in OrientedBox a, in OrientedBox b) => TryPenetration(a, b, out _, out _);

    /// <summary>
    /// When the boxes overlap: the unit <paramref name="normal"/> and <paramref name="depth"/> of the
    /// shortest move of <paramref name="a"/> (by normal × depth) that takes it out of <paramref name="b"/>.
    /// Boxes that only touch do not overlap.
    /// </summary>
    public static bool TryPenetration(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var offset = b.Center - a.Center;
        var best = new AxisResult(Vector3.Zero, float.MaxValue, float.MaxValue);

        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(axesA[i], 1f, a, b, axesA, axesB, offset, ref best) || !TestAxis(axesB[i], 1f, a, b, axesA, axesB, offset, ref best))
            {
                normal = Vector3.Zero;
                depth = 0f;
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                var lengthSquared = axis.LengthSquared();
                if (lengthSquared < ParallelEdges)
                {
                    // Parallel edges add nothing the face axes have not tested.
                    continue;
                }

                if (!TestAxis(axis / MathF.Sqrt(lengthSquared), EdgeAxisBias, a, b, axesA, axesB, offset, ref best))
                {
                    normal = Vector3.Zero;
                    depth = 0f;
                    return false;
                }
            }
        }

        normal = best.Normal;
        depth = best.Depth;
        return true;
    }

    private readonly record struct AxisResult(Vector3 Normal, float Depth, float Score);

    private static bool TestAxis(Vector3 axis, float bias, in OrientedBox a, in OrientedBox b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB, Vector3 offset, ref AxisResult best)
    {
        var reachA = Reach(axis, axesA, a.HalfExtents);
        var reachB = Reach(axis, axesB, b.HalfExtents);
        var distance = Vector3.Dot(offset, axis);
        var overlap = reachA + reachB - MathF.Abs(distance);
        if (overlap <= 0f)
        {
            return false;
        }

        var score = overlap * bias;
        if (score < best.Score)
        {
            // Push a away from b: against the direction in which b lies.
            best = new AxisResult(distance > 0f ? -axis : axis, overlap, score);
        }

        return true;
    }

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/>.</summary>
    private static float Reach(Vector3 axis, ReadOnlySpan<Vector3> boxAxes, Vector3 half) =>
        (MathF.Abs(Vector3.Dot(axis, boxAxes[0])) * half.X)
        + (MathF.Abs(Vector3.Dot(axis, boxAxes[1])) * half.Y)
        + (MathF.Abs(Vector3.Dot(axis, boxAxes[2])) * half.Z);
}
