using System.Numerics;

namespace Brastovia.Engine;

/// <summary>Small rotation helpers in the engine's convention (forward -Z, up +Y, angles in degrees).</summary>
public static class Rotations
{
    public const float DegreesToRadians = MathF.PI / 180f;

    public static Quaternion FromEulerDegrees(Vector3 yawPitchRoll) =>
        Quaternion.CreateFromYawPitchRoll(yawPitchRoll.X * DegreesToRadians, yawPitchRoll.Y * DegreesToRadians, yawPitchRoll.Z * DegreesToRadians);

    /// <summary>The same turn as <paramref name="radians"/>, in (-π, π], for a finite angle of any size.</summary>
    public static float WrapRadians(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI)
        {
            return radians - MathF.Tau;
        }

        return radians <= -MathF.PI ? radians + MathF.Tau : radians;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegreesToRadians);

    /// <summary>The rotation whose forward axis (-Z) points along <paramref name="direction"/>, keeping +Y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        direction = Vector3.Normalize(direction);
        var up = MathF.Abs(Vector3.Dot(direction, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }
}
