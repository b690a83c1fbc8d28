using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>The route that AI cars follow: the positions of its object's children, in order, as a closed loop.</summary>
public sealed class WaypointRoute : Behaviour
{
    private readonly List<Vector3> points = [];
    private RouteShape? shape;
    private int shapedCount = -1;

    public int Count => Owner.ChildCount;

    /// <summary>
    /// The route measured flat, shared by every car that drives or is put back on it; measured once,
    /// and again only if its points are added or taken away. Null when it is too short to drive.
    /// </summary>
    public RouteShape? Shape
    {
        get
        {
            if (shapedCount != Count)
            {
                (shape, shapedCount) = (RouteShape.From(this), Count);
            }

            return shape;
        }
    }

    public IReadOnlyList<Vector3> Points
    {
        get
        {
            points.Clear();
            foreach (var child in Owner.Children)
            {
                points.Add(child.Position);
            }

            return points;
        }
    }
}
