using System.Numerics;

namespace Brastovia.Desktop;

/// <summary>
/// The six planes of a view-projection (System.Numerics' row-vector form, OpenGL depth), for
/// skipping what lies wholly outside a camera's or the sun's view before the GPU has to clip it.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(w + x);
        right = Normalised(w - x);
        bottom = Normalised(w + y);
        top = Normalised(w - y);
        near = Normalised(w + z);
        far = Normalised(w - z);
    }

    /// <summary>
    /// The four side planes of an orthographic view-projection, its depth left out: with no depth
    /// in it, the near and far planes become w = 1 and no sphere lies outside them.
    /// </summary>
    public static ViewFrustum Sides(Matrix4x4 orthographic)
    {
        (orthographic.M13, orthographic.M23, orthographic.M33, orthographic.M43) = (0f, 0f, 0f, 0f);
        return new ViewFrustum(orthographic);
    }

    /// <summary>Whether any of the sphere may be seen: false only when it lies wholly outside one plane.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
