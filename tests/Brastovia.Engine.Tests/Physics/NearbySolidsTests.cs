/*
 * Checks that the search for solids near a point stays correct when static walls are spread over
 * nearly two kilometres. Field builds one long wall, five short posts and a trigger gate, ticks
 * once and hands back the host with the solid colliders in the order they were added. The tests
 * then query around chosen points, and one moves a post between two queries' worth of ticks to see
 * that its old place is forgotten.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

/// <summary>What a moving body finds round it among many static walls spread over a wide area.</summary>
public class NearbySolidsTests
{
    private static EngineHost Field(out List<Collider> walls)
    {
        var made = new List<Collider>();
        var host = TestHost.WithScene("Field", scene =>
        {
            // A long wall crossing many cells, then short ones spread far and wide, filed in no spatial order.
            var wall = scene.Add("Long Wall");
            wall.LocalPosition = new Vector3(0, 0, 0);
            made.Add(wall.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(200, 2, 1), true)));
            foreach (var x in (ReadOnlySpan<float>)[900f, -40f, 30f, -900f, 5f])
            {
                var post = scene.Add($"Post {x}");
                post.LocalPosition = new Vector3(x, 0, 3);
                made.Add(post.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (Vector3.One, true)));
            }

            // Stands on the same spot as Post 5, so a search there would return it too if triggers
            // were not left out.
            var gate = scene.Add("Gate");
            gate.LocalPosition = new Vector3(5, 0, 3);
            gate.AddBehaviour<Collider>(c => (c.Size, c.IsStatic, c.IsTrigger) = (new Vector3(4, 4, 1), true, true));
        });
        host.Tick(1f / 60f);
        walls = made;
        return host;
    }

    /// <summary>
    /// The long wall spans x from -100 to 100, so at x = 90 it is found by its extent although its
    /// centre is 90 m away. At x = 28 with radius 4, Post 30 is in reach and Post 5 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 10f, new[] { "Long Wall", "Post 5" })]
    [InlineData(90f, 0f, 3f, new[] { "Long Wall" })]
    [InlineData(28f, 3f, 4f, new[] { "Long Wall", "Post 30" })]
    [InlineData(900f, 3f, 2f, new[] { "Post 900" })]
    [InlineData(400f, 50f, 5f, new string[0])]
    public void Only_the_solids_within_reach_come_back_once_each_in_the_order_they_came_alive(float x, float z, float radius, string[] expected)
    {
        using var host = Field(out _);
        var found = new List<Collider>();

        host.Physics.CollectSolidsNear(new Vector3(x, 0, z), radius, found);

        Assert.Equal(expected, found.ConvertAll(c => c.Owner.Name));
    }

    [Fact]
    public void A_wall_hidden_and_shown_somewhere_else_is_found_where_it_now_stands()
    {
        using var host = Field(out var walls);
        // Index 0 is the long wall, so this is the post first placed at x = 900. It keeps its name
        // after the move.
        var post = walls[1].Owner;
        post.Hide();
        host.Tick(1f / 60f);
        post.LocalPosition = new Vector3(0, 0, 500);
        post.Show();
        host.Tick(1f / 60f);
        var there = new List<Collider>();
        var before = new List<Collider>();

        host.Physics.CollectSolidsNear(new Vector3(0, 0, 500), 2f, there);
        // Searches the old place as well, since a stale entry there would not show in the first
        // search.
        host.Physics.CollectSolidsNear(new Vector3(900, 0, 3), 2f, before);

        Assert.Equal(["Post 900"], there.ConvertAll(c => c.Owner.Name));
        Assert.Empty(before);
    }
}
