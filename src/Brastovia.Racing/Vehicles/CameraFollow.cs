using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// A smooth follow camera: after each frame it swings its yaw towards its target's, stands
/// <see cref="distance"/> behind the target along that yaw, eases its height towards
/// <see cref="height"/> above the target, and looks at the target. Damping factors are per second
/// of game time, so a paused game holds the view.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The camera's settings keep the names the game's scenes know them by.")]
public sealed class CameraFollow : Behaviour
{
    public SceneObject? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void OnLateFrame()
    {
        if (target == null)
        {
            return;
        }

        var dt = Time.Delta;
        var turn = Math.Clamp(rotationDamping * dt, 0f, 1f);
        var currentHeight = Owner.Position.Y;
        var yaw = LerpAngle(YawOf(Owner.Rotation), YawOf(target.Rotation), turn);
        var yawRotation = Rotations.Yaw(yaw);

        var position = target.Position - (Vector3.Transform(-Vector3.UnitZ, yawRotation) * distance);
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, yawRotation, turn);
        position.Y = float.Lerp(currentHeight, target.Position.Y + height, Math.Clamp(heightDamping * dt, 0f, 1f));
        Owner.Position = position;
        Owner.LookAt(target.Position);
    }

    /// <summary>The heading, in degrees, of a rotation's forward direction seen from above.</summary>
    private static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        return MathF.Atan2(-forward.X, -forward.Z) / Rotations.DegreesToRadians;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by <paramref name="t"/>, the shorter way round.</summary>
    private static float LerpAngle(float from, float to, float t)
    {
        var difference = (to - from) % 360f;
        if (difference > 180f)
        {
            difference -= 360f;
        }
        else if (difference < -180f)
        {
            difference += 360f;
        }

        return from + (difference * t);
    }
}
