using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// On every car: follows the car along the ranking route. Each frame it moves on past every
/// segment end whose plane the car has crossed (the plane through the segment's end, square to the
/// segment), or back one segment when the car is behind the plane at the segment's start, then
/// projects the car onto its segment (a marker object stands at that point) and reports the segment
/// and the distance still to go along it to the standings. Crossing planes rather than coming near
/// the end point holds on a wide line, a slope or a car that skips a short segment in one frame.
/// </summary>
public sealed class TrackPoint : Behaviour
{
    public const string MarkerPrefix = "TrackPoint_";

    /// <summary>A debug line from the car to its marker; the engine has no development view to draw it in yet.</summary>
    public bool ShowLine;

    /// <summary>This far or further behind the segment's start plane, the tracker steps back one segment.</summary>
    public float start = 0.1f;

    /// <summary>This close or closer to the segment's end along the segment, the tracker steps forward one segment.</summary>
    public float end = 0.1f;

    private SceneObject? trackPoint;
    private int activeWaypointIndex;
    private Vector3 lineStart;
    private Vector3 lineEnd;
    private float distanceToEndPoint;
    private float distanceToStartPoint;
    private bool reportedEmptyRoute;

    /// <summary>The marker at the car's point on its segment.</summary>
    public SceneObject? Marker => trackPoint;

    public int ActiveWaypointIndex => activeWaypointIndex;

    public float DistanceToEndPoint => distanceToEndPoint;

    /// <summary>Metres still to go along the ranking route: the rest of this segment and every segment after it.</summary>
    public float DistanceToFinish
    {
        get
        {
            if (Route() is not { } route)
            {
                return 0f;
            }

            var metres = distanceToEndPoint;
            for (var i = activeWaypointIndex + 1; i < route.Count - 1; i++)
            {
                metres += Vector3.Distance(route[i].Position, route[i + 1].Position);
            }

            return metres;
        }
    }

    /// <summary>Puts the marker at the car's projection on the current segment, kept between the segment's ends.</summary>
    public void SetPosition()
    {
        var route = Route();
        if (route is null)
        {
            return;
        }

        SetSegment(route, Math.Clamp(activeWaypointIndex, 0, route.Count - 1));
        var (direction, length) = Along();
        var along = Math.Clamp(Vector3.Dot(Owner.Position - lineStart, direction), 0f, length);
        distanceToStartPoint = along;
        distanceToEndPoint = length - along;
        trackPoint?.Position = lineStart + (direction * along);
    }

    /// <summary>Steps on past each segment end the car has crossed, or back one segment when the car is behind the current one's start.</summary>
    public void SetActiveWaypoint()
    {
        var route = Route();
        if (route is null)
        {
            return;
        }

        var moved = false;
        while (activeWaypointIndex < route.Count - 1 && Ahead(lineEnd) >= -end)
        {
            SetSegment(route, activeWaypointIndex + 1);
            moved = true;
        }

        if (!moved && activeWaypointIndex >= 1 && Ahead(lineStart) < -start)
        {
            SetSegment(route, activeWaypointIndex - 1);
            moved = true;
        }

        if (moved)
        {
            SetPosition();
        }
    }

    // How far the car is past a plane through point, square to the current segment; negative before it.
    private float Ahead(Vector3 point)
    {
        var (direction, length) = Along();
        return length <= 0f ? float.NegativeInfinity : Vector3.Dot(Owner.Position - point, direction);
    }

    private (Vector3 Direction, float Length) Along()
    {
        var segment = lineEnd - lineStart;
        var length = segment.Length();
        return length <= 1e-5f ? (Vector3.Zero, 0f) : (segment / length, length);
    }

    private void SetSegment(List<SceneObject> route, int index)
    {
        activeWaypointIndex = index;
        lineStart = route[index].Position;
        lineEnd = index < route.Count - 1 ? route[index + 1].Position : lineStart;
    }

    protected override void OnStarted() => trackPoint = Owner.Scene.Add(MarkerPrefix + Owner.Name);

    protected override void OnFrame()
    {
        if (Route() is null)
        {
            return;
        }

        SetPosition();
        SetActiveWaypoint();
        RankManager.instance?.SetRank(new Players(Owner.Name, activeWaypointIndex, distanceToEndPoint));
    }

    private List<SceneObject>? Route()
    {
        var manager = WaypointsManager.instance;
        if (manager != null && manager.waypoints.Count > 0)
        {
            reportedEmptyRoute = false;
            return manager.waypoints;
        }

        if (!reportedEmptyRoute)
        {
            reportedEmptyRoute = true;
            Log.Warning($"TrackPoint on '{Owner.Name}': the ranking route is empty (no WaypointsManager, or no shown waypoints below it); the car is left out of the standings");
        }

        return null;
    }
}
