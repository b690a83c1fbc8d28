using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The ranking route of the level in play: every shown object below the manager's own, in
/// hierarchy order (a node before its children). It is collected again every frame, so route
/// points can be moved or switched while the race runs.
/// </summary>
public sealed class WaypointsManager : Behaviour
{
    private static readonly HostSlot<WaypointsManager?> InstanceSlot = new();

    public static WaypointsManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public List<SceneObject> waypoints = [];

    public void ResetWaypoints()
    {
        waypoints.Clear();
        AddShownBelow(Owner);
    }

    protected override void OnCreated()
    {
        instance = this;

        // Collected at once as well, so trackers that run before this manager's first frame find the route.
        ResetWaypoints();
    }

    protected override void OnFrame() => ResetWaypoints();

    private void AddShownBelow(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsShown)
            {
                waypoints.Add(child);
                AddShownBelow(child);
            }
        }
    }
}
