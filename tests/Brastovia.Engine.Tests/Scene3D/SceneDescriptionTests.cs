/*
 * Checks the parts a scene is described with: cached meshes, sub-mesh materials, particle
 * emitters, animations and draw distance. The mesh and renderer tests work on bare objects, while
 * the emitter and the animation need a host to advance them. Those two fill a variable from inside
 * the scene's builder, so the scene has to be up before the test touches it.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class SceneDescriptionTests
{
    [Fact]
    public void A_cached_mesh_is_built_once_and_shared()
    {
        var builds = 0;
        Mesh Build()
        {
            builds++;
            return Shapes.Box(new Vector3(1, 2, 3));
        }

        // The key decides what is shared. It has to stay unused elsewhere in the process, or Build
        // might not be called at all and the count would be 0.
        var first = Mesh.Cached("test:shared-box", Build);
        var second = Mesh.Cached("test:shared-box", Build);

        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Equal((new Vector3(-0.5f, -1, -1.5f), new Vector3(0.5f, 1, 1.5f)), first.Bounds);
        // Six faces of two triangles each.
        Assert.Equal(12, first.TriangleCount);
    }

    [Fact]
    public void Sub_meshes_take_the_material_of_their_slot_and_the_last_covers_the_rest()
    {
        var mesh = new MeshBuilder("two-tone")
            .Quad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0))
            .UseSlot(1)
            .Quad(new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1))
            .UseSlot(2)
            .Quad(new(0, 0, 2), new(1, 0, 2), new(1, 1, 2), new(0, 1, 2))
            .Build();
        var paint = new Material { Name = "paint" };
        var glass = new Material { Name = "glass" };
        var renderer = new MeshRenderer { Mesh = mesh, Materials = [paint, glass] };

        // Each quad is two triangles and so six indices; the pairs are a start and a count.
        Assert.Equal([new SubMesh(0, 6), new SubMesh(6, 6), new SubMesh(12, 6)], mesh.SubMeshes);
        // Slot 2 has no material of its own and falls back to glass, the last in the list.
        Assert.Equal(["paint", "glass", "glass"], [renderer.MaterialFor(0).Name, renderer.MaterialFor(1).Name, renderer.MaterialFor(2).Name]);
    }

    [Fact]
    public void A_particle_emitter_emits_while_playing_and_its_particles_die_after_their_lifetime()
    {
        ParticleEmitter emitter = null!;
        using var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(7) });
        host.Scenes.Register("S", scene => emitter = scene.Add("Sparks").AddBehaviour<ParticleEmitter>(e => (e.Rate, e.Lifetime) = (60, 0.5f)));
        host.Scenes.Load("S");
        host.Tick(0f);

        emitter.Play();
        host.RunFor(0.25);
        // A rate of 60 gives about 15 particles in 0.25 s, and with a lifetime of 0.5 s none has
        // died yet.
        Assert.InRange(emitter.LiveCount, 10, 16);

        emitter.Stop();
        // Longer than the lifetime, so the particles still alive at Stop have all run out.
        host.RunFor(1);
        Assert.Equal(0, emitter.LiveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void An_animation_reports_playing_until_a_one_shot_clip_ends_and_poses_its_last_frame()
    {
        Animation animation = null!;
        using var host = TestHost.WithScene("S", scene => animation = scene.Add("Door").AddBehaviour<Animation>(a =>
            a.Add(new AnimationClip("Open", 1f, false, (obj, t) => obj.LocalPosition = new Vector3(0, t, 0)))));

        Assert.True(animation.Play("Open"));
        host.RunFor(0.5);
        Assert.True(animation.IsPlaying);
        // Makes 1.5 s in total, past the clip's end. The pose must stay at t = 1 and not run on to
        // 1.5.
        host.RunFor(1);
        Assert.False(animation.IsPlaying);
        Assert.Equal(new Vector3(0, 1, 0), animation.Owner.LocalPosition);
        // An unknown clip name is answered with false, not an exception.
        Assert.False(animation.Play("Missing"));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(340f, 1f)]
    [InlineData(370f, 0.5f)]
    [InlineData(400f, 0f)]
    [InlineData(5000f, 0f)]
    public void A_renderer_with_a_draw_distance_dissolves_over_the_end_of_it(float distance, float visibility)
    {
        // The expected values fit a straight fade over the last 60 m: full at 340, (400 - 370) /
        // 60 = 0.5 at 370 and nothing from 400 on.
        var tree = new MeshRenderer { DrawDistance = 400f };

        Assert.Equal(visibility, tree.VisibilityAt(distance), 3);
        // Without a draw distance the renderer stays fully visible, even at 5,000 km.
        Assert.Equal(1f, new MeshRenderer().VisibilityAt(distance * 1000f));
    }
}
