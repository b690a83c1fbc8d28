using System.Numerics;

namespace Brastovia.Desktop;

/// <summary>OpenGL-style projections (depth from -1 to 1) in System.Numerics' row-vector form.</summary>
internal static class ViewMatrices
{
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The view of an eye at <paramref name="position"/> turned by <paramref name="rotation"/> (looking down its -Z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up);
    }
}
