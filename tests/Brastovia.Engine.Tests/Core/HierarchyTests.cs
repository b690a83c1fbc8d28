/*
 * Checks that moving a child to the front shifts its earlier siblings back without reordering
 * them.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class HierarchyTests
{
    [Fact]
    public void An_object_moved_to_the_front_comes_first_among_its_siblings_and_keeps_their_order()
    {
        using var host = TestHost.WithScene("S", _ => { });
        var parent = host.Scenes.Active.Add("Parent");
        var a = parent.AddChild("A");
        var b = parent.AddChild("B");
        var c = parent.AddChild("C");

        c.MoveToFirst();

        Assert.Equal([c, a, b], parent.Children);
        // Moving a child that is already first must leave the list as it is.
        c.MoveToFirst();
        Assert.Equal([c, a, b], parent.Children);
    }
}
