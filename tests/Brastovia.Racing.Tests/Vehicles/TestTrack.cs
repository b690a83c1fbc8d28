using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

/// <summary>
/// A closed test track: a rounded rectangle of waypoints along its centre line (every 10° on the
/// bends, every 10 m or so on the straights) with barriers along both edges. Cars start on the
/// first straight, driving towards +X.
/// </summary>
internal sealed class TestTrack
{
    public const float Width = 12f;
    public const float HalfLengthX = 60f;
    public const float HalfLengthZ = 30f;
    public const float Radius = 25f;

    private static readonly Vector2[] Corners = [new(HalfLengthX, HalfLengthZ), new(HalfLengthX, -HalfLengthZ), new(-HalfLengthX, -HalfLengthZ), new(-HalfLengthX, HalfLengthZ)];
    private static readonly float[] CornerStarts = [90f, 0f, -90f, -180f];

    public required WaypointRoute Route { get; init; }

    /// <summary>The route's points on the ground (X, Z), in driving order.</summary>
    public required IReadOnlyList<Vector2> Centre { get; init; }

    /// <summary>Heading (degrees) of a car driving along the first straight.</summary>
    public static float StartHeading => -90f;

    /// <summary>A spot on the first straight, <paramref name="along"/> metres from its start and <paramref name="across"/> right of the centre line.</summary>
    public static Vector3 Spot(float along, float across = 0f) => new(-HalfLengthX + along, 0f, HalfLengthZ + Radius + across);

    public static TestTrack Build(Scene scene)
    {
        var centre = CentreLine(Radius);
        var container = scene.Add("Waypoints Container");
        for (var i = 0; i < centre.Count; i++)
        {
            container.AddChild("Waypoint " + i).LocalPosition = new Vector3(centre[i].X, 0f, centre[i].Y);
        }

        Edge(scene, CentreLine(Radius - (Width / 2f) - 0.25f));
        Edge(scene, CentreLine(Radius + (Width / 2f) + 0.25f));
        return new TestTrack { Route = container.AddBehaviour<WaypointRoute>(), Centre = centre };
    }

    /// <summary>The point of the closed centre line <paramref name="distance"/> metres on from its first point (any number of laps either way).</summary>
    public Vector3 PointAlong(float distance)
    {
        var length = 0f;
        for (var i = 0; i < Centre.Count; i++)
        {
            length += Vector2.Distance(Centre[i], Centre[(i + 1) % Centre.Count]);
        }

        distance = ((distance % length) + length) % length;
        for (var i = 0; ; i++)
        {
            var (from, to) = (Centre[i], Centre[(i + 1) % Centre.Count]);
            var piece = Vector2.Distance(from, to);
            if (distance <= piece || i == Centre.Count - 1)
            {
                var point = Vector2.Lerp(from, to, Math.Clamp(distance / piece, 0f, 1f));
                return new Vector3(point.X, 0f, point.Y);
            }

            distance -= piece;
        }
    }

    /// <summary>The loop at <paramref name="radius"/> from the bends' centres: the centre line, or an edge.</summary>
    private static List<Vector2> CentreLine(float radius)
    {
        var points = new List<Vector2>();
        for (var k = 0; k < 4; k++)
        {
            for (var j = 0; j <= 9; j++)
            {
                var angle = (CornerStarts[k] - (j * 10f)) * Rotations.DegreesToRadians;
                points.Add(Corners[k] + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
            }

            var next = Corners[(k + 1) % 4] + (radius * new Vector2(MathF.Cos(CornerStarts[(k + 1) % 4] * Rotations.DegreesToRadians), MathF.Sin(CornerStarts[(k + 1) % 4] * Rotations.DegreesToRadians)));
            var from = points[^1];
            var pieces = (int)MathF.Ceiling(Vector2.Distance(from, next) / 10f);
            for (var p = 1; p < pieces; p++)
            {
                points.Add(Vector2.Lerp(from, next, p / (float)pieces));
            }
        }

        return points;
    }

    private static void Edge(Scene scene, List<Vector2> line)
    {
        for (var i = 0; i < line.Count; i++)
        {
            CarRig.Wall(scene, line[i], line[(i + 1) % line.Count]);
        }
    }
}
