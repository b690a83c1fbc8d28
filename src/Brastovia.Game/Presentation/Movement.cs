using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Drifts its object through the world at a constant velocity.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Units per second, in world space.</summary>
    public Vector3 movementVector;

    protected override void OnFrame() => Owner.Position += movementVector * Time.Delta;
}
