/*
 * Checks that an object's world pose is worked out from its parent's position, turn and scale,
 * that setting the world position solves back to the local one, and that children are found by
 * name, path or index.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class PoseTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain_and_setting_it_back_gives_the_same_local_pose()
    {
        using var host = TestHost.WithScene("S", _ => { });
        var parent = host.Scenes.Active.Add("Parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.SetLocalAngles(90);
        parent.LocalScale = new Vector3(2);
        var child = parent.AddChild("Child");
        child.LocalPosition = new Vector3(0, 0, -1);

        // The local offset (0, 0, -1) is doubled by the scale to (0, 0, -2), turned by 90 degrees
        // to (-2, 0, 0) and moved by 10, giving x = 8.
        AssertNear(new Vector3(8, 0, 0), child.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Forward);

        parent.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(-2, 5, 0), child.Position);

        child.Position = new Vector3(0, 5, 4);
        AssertNear(new Vector3(0, 5, 4), child.Position);
        // The way back runs in reverse: the offset from the parent is (0, 0, 4), which turns back
        // to (-4, 0, 0) and halves to (-2, 0, 0).
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Children_are_found_by_name_path_and_index()
    {
        using var host = TestHost.WithScene("S", scene =>
        {
            var level = scene.Add("Level 3");
            level.AddChild("Transforms").AddChild("Spot 0");
            level.AddChild("Waypoints Container");
        });

        var root = host.Scenes.Active.Find("Level 3")!;
        Assert.Equal("Spot 0", host.Scenes.Active.Find("Level 3/Transforms/Spot 0")!.Name);
        // Indexes count from zero in the order the children were added.
        Assert.Equal("Waypoints Container", root.ChildAt(1).Name);
        Assert.Null(root.FindChild("Missing"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
