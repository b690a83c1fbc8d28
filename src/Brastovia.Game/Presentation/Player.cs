using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A free mover for development scenes, steered by the "Vertical" and "Horizontal" axes; race cars never use it.</summary>
public sealed class Player : Behaviour
{
    public float moveSpeed = 20f;

    /// <summary>Degrees per second at full deflection.</summary>
    public float rotationSpeed = 30f;

    protected override void OnFrame()
    {
        var input = Host.Input;
        Owner.Position += Owner.Forward * (moveSpeed * input.GetAxis("Vertical") * Time.Delta);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(rotationSpeed * input.GetAxis("Horizontal") * Time.Delta));
        Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * turn);
    }
}
