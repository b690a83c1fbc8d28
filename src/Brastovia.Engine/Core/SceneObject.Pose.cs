using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// The pose of an object: position, rotation and scale relative to its parent, and the world pose
/// derived from the chain of parents (cached until something on the chain moves).
/// Forward is -Z, right is +X and up is +Y.
/// </summary>
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldStale = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            SnapIfMovedOutsideStep();
            MarkPoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            SnapIfMovedOutsideStep();
            MarkPoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkPoseChanged();
        }
    }

    /// <summary>Sets the local rotation from yaw, pitch and roll in degrees (about Y, X and Z).</summary>
    public void SetLocalAngles(float yaw, float pitch = 0f, float roll = 0f) =>
        LocalRotation = Rotations.FromEulerDegrees(new Vector3(yaw, pitch, roll));

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldStale)
            {
                var local = LocalMatrix();
                world = Parent is null ? local : local * Parent.LocalToWorld;
                worldStale = false;
            }

            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>The product of the local scales from the root down to this object.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : localScale * Parent.WorldScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = Rotations.LookRotation(target - Position);

    private void MarkPoseChanged()
    {
        if (worldStale)
        {
            return;
        }

        worldStale = true;
        foreach (var child in children)
        {
            child.MarkPoseChanged();
        }
    }
}
