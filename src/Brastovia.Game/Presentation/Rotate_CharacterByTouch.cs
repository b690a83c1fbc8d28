using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Turns its object about the vertical while the player drags across the screen (the mouse on the desktop).</summary>
public sealed class Rotate_CharacterByTouch : Behaviour
{
    /// <summary>Degrees per pixel of horizontal drag.</summary>
    public float rotation_Speed = 1f;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.TouchCount < 1)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(-rotation_Speed * touch.Delta.X));
        Owner.Rotation = Quaternion.Normalize(yaw * Owner.Rotation);
    }
}
