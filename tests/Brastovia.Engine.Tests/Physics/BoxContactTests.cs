/*
 * Checks the box overlap test, the push-out it yields and the search for solid colliders around a
 * point. The first three tests work on plain OrientedBox values from the Box helper and need no
 * host. The last builds a scene through the Solid helper, hides one object and queries the host's
 * physics with different filters. Expected depths follow from the boxes' half sizes and the
 * distance between their centres.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class BoxContactTests
{
    /// <summary>
    /// Takes full sizes and halves them, since the box stores half extents. Boxes made here span
    /// heights 0 to 1, so they differ on the ground plane alone.
    /// </summary>
    private static OrientedBox Box(float x, float z, float yaw, float sizeX, float sizeZ) =>
        new(new Vector3(x, 0.5f, z), Rotations.Yaw(yaw), new Vector3(sizeX / 2, 0.5f, sizeZ / 2));

    [Theory]
    // A 2 x 4 box against a thin wall along X at z = -3: pushed back along +Z by what it sank in.
    [InlineData(0f, -1f, 0f, 0f, 1f, 0.25f)]
    // Sunk into the wall's side face from the left: pushed back along -X.
    [InlineData(-10.5f, -3f, 0f, -1f, 0f, 0.5f)]
    // A quarter turn of the box makes its long side meet the wall: still a push along +Z.
    [InlineData(0f, -2f, 90f, 0f, 1f, 0.25f)]
    public void The_push_out_is_along_the_axis_of_least_overlap(float x, float z, float yaw, float normalX, float normalZ, float depth)
    {
        // The wall's near face lies at z = -2.75. The unturned car at z = -1 reaches 2 m ahead to
        // z = -3 and is 0.25 deep; turned by 90 degrees at z = -2 it reaches 1 m, again to z = -3.
        var wall = Box(0f, -3f, 0f, 20f, 0.5f);
        var car = Box(x, z, yaw, 2f, 4f);

        // The normal is the way the first box has to move to get clear of the second, so swapping
        // the arguments would turn its sign.
        Assert.True(BoxContact.TryPenetration(car, wall, out var normal, out var found));

        Assert.Equal(normalX, normal.X, 4);
        Assert.Equal(0f, normal.Y, 4);
        Assert.Equal(normalZ, normal.Z, 4);
        Assert.Equal(depth, found, 4);
    }

    [Fact]
    public void A_turned_box_is_met_only_on_its_real_extent()
    {
        // Their bounding squares overlap, but along the diagonal the diamond's face stops short of the square's corner.
        var square = Box(0f, 0f, 0f, 2f, 2f);
        // The centres are 2.1 * sqrt(2) = 2.97 apart on the diagonal, while the square reaches
        // 1.41 and the diamond 1, together 2.41.
        Assert.False(BoxContact.Overlaps(square, Box(2.1f, 2.1f, 45f, 2f, 2f)));

        // Now the centres are 2.26 apart, which leaves 2.41 - 2.26 = 0.15 of overlap. Along X it
        // would be 0.81, so the diagonal is the axis of least overlap.
        Assert.True(BoxContact.TryPenetration(square, Box(1.6f, 1.6f, 45f, 2f, 2f), out var normal, out var depth));
        Assert.Equal(-MathF.Sqrt(0.5f), normal.X, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), normal.Z, 4);
        Assert.Equal((2f * MathF.Sqrt(0.5f)) + 1f - (1.6f * MathF.Sqrt(2f)), depth, 4);
    }

    [Fact]
    public void Boxes_that_only_touch_or_lie_at_other_heights_do_not_overlap()
    {
        var a = Box(0f, 0f, 0f, 2f, 2f);
        // Both faces lie at x = 1: an overlap of exactly zero does not count.
        Assert.False(BoxContact.Overlaps(a, Box(2f, 0f, 0f, 2f, 2f)));
        Assert.False(BoxContact.Overlaps(a, a with { Center = new Vector3(0, 1.6f, 0) }));
        Assert.True(a.Contains(new Vector3(0.9f, 0.5f, -0.9f)));
        Assert.False(a.Contains(new Vector3(1.2f, 0.5f, 0f)));
        Assert.True(a.Contains(new Vector3(1.2f, 0.5f, 0f), margin: 0.3f));
    }

    [Fact]
    public void Solids_near_a_point_leave_out_triggers_far_hidden_and_unwanted_kinds()
    {
        SceneObject hidden = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            Solid(scene, "Wall", new Vector3(3, 0, 0), isStatic: true);
            Solid(scene, "Car", new Vector3(0, 0, 2), isStatic: false);
            Solid(scene, "Far Wall", new Vector3(40, 0, 0), isStatic: true);
            hidden = Solid(scene, "Hidden Wall", new Vector3(-3, 0, 0), isStatic: true);
            Solid(scene, "Gate", new Vector3(0, 0, -2), isStatic: true).Get<Collider>()!.IsTrigger = true;
        });
        // Hidden after the scene is built, so the collider has to drop out of a search it could
        // otherwise be found by.
        hidden.Hide();
        var found = new List<Collider>();

        host.Physics.CollectSolidsNear(Vector3.Zero, 5f, found);
        Assert.Equal(["Wall", "Car"], found.ConvertAll(c => c.Owner.Name));

        found.Clear();
        host.Physics.CollectSolidsNear(Vector3.Zero, 5f, found, includeStatic: false);
        Assert.Equal(["Car"], found.ConvertAll(c => c.Owner.Name));

        found.Clear();
        host.Physics.CollectSolidsNear(Vector3.Zero, 5f, found, includeMoving: false);
        Assert.Equal(["Wall"], found.ConvertAll(c => c.Owner.Name));
    }

    /// <summary>
    /// Returns the object so that the caller can hide it or turn its collider into a trigger.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 position, bool isStatic)
    {
        var obj = scene.Add(name);
        obj.LocalPosition = position;
        obj.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(1, 1, 1), isStatic));
        return obj;
    }
}
