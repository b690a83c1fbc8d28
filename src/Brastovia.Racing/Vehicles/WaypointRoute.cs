using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>The route that AI cars follow: the positions of its object's children, in order, as a closed loop.</summary>
public sealed class WaypointRoute : Behaviour
{
    private readonly List<Vector3> points = [];

    public int Count => Owner.ChildCount;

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
