using System.Numerics;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>Where a level's road lies: its centreline and width, to tell whether a point is on the road or beside it.</summary>
public sealed class RoadSurface(IReadOnlyList<Vector2> centreline, float width)
{
    // Off the road means clear of the kerb: a wheel on the painted edge still counts as on it.
    private const float KerbMetres = 0.5f;

    private readonly RouteShape? centre = RouteShape.From(centreline);

    /// <summary>Whether <paramref name="at"/> lies beside the road; <paramref name="hint"/> keeps the caller's place along it (start at -1).</summary>
    public bool IsOffRoad(Vector3 at, ref int hint)
    {
        if (centre is null)
        {
            return false;
        }

        var nearest = centre.Project(new Vector2(at.X, at.Z), hint);
        hint = nearest.Segment;
        return nearest.Offset > (width / 2f) + KerbMetres;
    }
}
