using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

#pragma warning disable CS8981 // The game's own name for this behaviour is lower case.

/// <summary>Circles its object (usually a camera) around a target about the world's up axis.</summary>
public sealed class rotation_cam : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? target;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 5f;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(rotationSpeed * Time.Delta));
        var pivot = target.Position;
        Owner.Position = pivot + Vector3.Transform(Owner.Position - pivot, turn);
        Owner.Rotation = Quaternion.Normalize(turn * Owner.Rotation);
    }
}
