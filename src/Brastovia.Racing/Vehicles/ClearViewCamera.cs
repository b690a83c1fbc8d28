using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// A fixed view (the finish cameras) that scenery never blocks: it looks at <see cref="LocalAim"/>
/// from the place it was put, and when a solid stands between the two it moves in along its line
/// of sight to just short of it, as the chase view does, so the result is not watched through a
/// barrier block. The place it was put is kept, so the view goes back out once the line is clear.
/// </summary>
public sealed class ClearViewCamera : Behaviour
{
    private readonly SightLine sight = new();
    private Vector3 placed;

    /// <summary>The point the view looks at, in the space of the view's parent.</summary>
    public Vector3 LocalAim { get; set; }

    protected override void OnCreated() => placed = Owner.LocalPosition;

    protected override void OnLateFrame()
    {
        var parent = Owner.Parent;
        var (aim, wanted) = parent is null ? (LocalAim, placed) : (parent.TransformPoint(LocalAim), parent.TransformPoint(placed));
        var clear = sight.ClearShare(Host, aim, wanted, null);
        Owner.Position = aim + ((wanted - aim) * clear);
        Owner.LookAt(aim);
    }
}
