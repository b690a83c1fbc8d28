using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Spins its object about an axis of its own, at a steady rate of game time.</summary>
public sealed class ObjectRotator : Behaviour
{
    public Vector3 rotationAxis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 90f;

    protected override void OnFrame()
    {
        if (rotationAxis == Vector3.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxis), float.DegreesToRadians(rotationSpeed * Time.Delta));
        Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * turn);
    }
}
