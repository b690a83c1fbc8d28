using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// On every car: follows the car along the ranking route. Each frame it projects the car onto the
/// current segment (a marker object stands at that point), steps to the next segment near the
/// segment's end or back one near its start, and reports segment and remaining distance to the
/// standings.
/// </summary>
public sealed class TrackPoint : Behaviour
{
    public const string MarkerPrefix = "TrackPoint_";

    /// <summary>A debug line from the car to its marker; the engine has no development view to draw it in yet.</summary>
    public bool ShowLine;

    /// <summary>Closer than this to the segment's start, the tracker steps back one segment.</summary>
    public float start = 0.1f;

    /// <summary>This close or closer to the segment's end, the tracker steps forward one segment.</summary>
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

    /// <summary>Puts the marker at the car's projection on the current segment, kept within the segment's ground extent.</summary>
    public void SetPosition()
    {
        var route = Route();
        if (route is null)
        {
            return;
        }

        var count = route.Count;
        activeWaypointIndex = Math.Clamp(activeWaypointIndex, 0, count - 1);
        lineStart = route[activeWaypointIndex].Position;
        lineEnd = activeWaypointIndex < count - 1 ? route[activeWaypointIndex + 1].Position : lineStart;

        var along = lineStart - lineEnd;
        var u = along.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(along);
        var p = Owner.Position - lineStart;
        var uu = Vector3.Dot(u, u);
        var q = uu < float.Epsilon ? Vector3.Zero : u * (Vector3.Dot(p, u) / uu);

        var point = lineStart + q;
        point.X = Math.Clamp(point.X, MathF.Min(lineStart.X, lineEnd.X), MathF.Max(lineStart.X, lineEnd.X));
        point.Z = Math.Clamp(point.Z, MathF.Min(lineStart.Z, lineEnd.Z), MathF.Max(lineStart.Z, lineEnd.Z));
        if (trackPoint is not null)
        {
            trackPoint.Position = point;
        }
    }

    /// <summary>Steps to the next segment at the current one's end, or back one at its start.</summary>
    public void SetActiveWaypoint()
    {
        var route = Route();
        if (route is null || trackPoint is null)
        {
            return;
        }

        var marker = trackPoint.Position;
        distanceToEndPoint = Vector3.Distance(lineEnd, marker);
        distanceToStartPoint = Vector3.Distance(lineStart, marker);
        if (distanceToEndPoint <= end)
        {
            if (activeWaypointIndex < route.Count - 1)
            {
                activeWaypointIndex++;
            }
        }
        else if (distanceToStartPoint <= start && activeWaypointIndex >= 1)
        {
            activeWaypointIndex--;
        }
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
