namespace Brastovia.Game;

/// <summary>A car's latest report to the standings: which route segment it is on and how far it is from that segment's end.</summary>
public struct Players(string name, int activeWaypointIndex, float distanceToWaypoint)
{
    /// <summary>The car object's name.</summary>
    public string name = name;

    /// <summary>Index of the segment's start waypoint.</summary>
    public int activeWaypointIndex = activeWaypointIndex;

    /// <summary>Distance from the car's point on the segment to the segment's end.</summary>
    public float distanceToWaypoint = distanceToWaypoint;
}
