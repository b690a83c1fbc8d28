using System.Numerics;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Where the trackside cameras stand and which one films a car. They stand evenly along the
/// route, about <see cref="Spacing"/> apart, on alternate sides beyond the road's edge and raised
/// above it. A camera films the car as it comes up to the camera and for <see cref="FollowOn"/>
/// past it; then the next camera along the route takes over, so the cut goes from each to the next.
/// </summary>
public sealed class TracksideStations
{
    public const float Spacing = 120f;
    public const float FollowOn = 30f;
    public const float Height = 6f;

    // Beyond the road's edge, m, clear of its barrier.
    private const float Setback = 7f;

    private const float LostOffset = 30f;

    private readonly RouteShape shape;
    private readonly float[] along;
    private int hint = -1;

    private TracksideStations(RouteShape shape, float[] along, Vector3[] positions)
    {
        this.shape = shape;
        this.along = along;
        Positions = positions;
    }

    public IReadOnlyList<Vector3> Positions { get; }

    public int Count => along.Length;

    /// <summary>Cameras along <paramref name="route"/> (a closed loop of points on the road's line), or null for a route too short to have one.</summary>
    public static TracksideStations? Along(IReadOnlyList<Vector3> route, float roadWidth)
    {
        var flat = new Vector2[route.Count];
        for (var i = 0; i < flat.Length; i++)
        {
            flat[i] = new Vector2(route[i].X, route[i].Z);
        }

        if (RouteShape.From(flat) is not { } shape)
        {
            return null;
        }

        var count = Math.Max(3, (int)(shape.Length / Spacing));
        var along = new float[count];
        var positions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            along[i] = (i + 0.5f) * shape.Length / count;
            var point = shape.PointAt(along[i]);
            var direction = shape.DirectionAt(along[i]);
            var side = new Vector2(-direction.Y, direction.X) * (i % 2 == 0 ? 1f : -1f);
            var ground = route[shape.Project(point, -1).Segment].Y;
            var stand = point + (side * ((roadWidth / 2f) + Setback));
            positions[i] = new Vector3(stand.X, ground + Height, stand.Y);
        }

        return new TracksideStations(shape, along, positions);
    }

    /// <summary>The camera that films a car <paramref name="distance"/> metres along the route: the first standing at or after <see cref="FollowOn"/> behind it.</summary>
    public int Filming(float distance)
    {
        var from = shape.Wrap(distance - FollowOn);
        for (var i = 0; i < along.Length; i++)
        {
            if (along[i] >= from)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The camera that films a car at <paramref name="position"/>, looked for near where the car was last time.</summary>
    public int Filming(Vector3 position)
    {
        var flat = new Vector2(position.X, position.Z);
        var (segment, distance, offset) = shape.Project(flat, hint);

        // Far off the route near its last place, the car has jumped (a jump in the recording): it is looked for along the whole route.
        if (offset > LostOffset)
        {
            (segment, distance, _) = shape.Project(flat, -1);
        }

        hint = segment;
        return Filming(distance);
    }
}
