/*
 * Builds small scenes in an engine host without a window, collects them with SceneGather and
 * compares the names in its lists with the expected order. Each test passes a build action to
 * Host, which loads it as a scene and ticks once, and then hands the host to Gather. Objects are
 * named so that a joined string of names shows both what was gathered and in which order.
 */
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>What a frame gathers to draw, headless on the engine's manual clock: only what is shown and switched on, in draw order.</summary>
public class SceneGatherTests
{
    /// <summary>
    /// Objects are named A, B, C by index, so depths 2, 0, 1 mean A=2, B=0, C=1 and give B C A. In
    /// the last case A and C tie at 1 and must stay in the order they were added, behind B.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, "A B C")]
    [InlineData(new[] { 2, 0, 1 }, "B C A")]
    [InlineData(new[] { 1, 0, 1 }, "B A C")]
    public void Cameras_are_drawn_in_depth_order_and_equal_depths_keep_the_hierarchys_order(int[] depths, string order)
    {
        using var host = Host(scene =>
        {
            for (var i = 0; i < depths.Length; i++)
            {
                // Copied to a local inside the loop so that each lambda captures its own value and
                // not the shared loop variable.
                var depth = depths[i];
                scene.Add(((char)('A' + i)).ToString()).AddBehaviour<Camera>(c => c.Depth = depth);
            }
        });

        var gather = Gather(host);

        Assert.Equal(order, string.Join(' ', gather.Cameras.Select(c => c.Owner.Name)));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "A B C")]
    [InlineData(new[] { 5, -1, 0 }, "B C A")]
    public void Canvases_are_drawn_in_sort_order_and_a_canvas_inside_another_is_drawn_by_its_outer_one(int[] orders, string order)
    {
        using var host = Host(scene =>
        {
            for (var i = 0; i < orders.Length; i++)
            {
                var sortOrder = orders[i];
                var outer = scene.Add(((char)('A' + i)).ToString());
                outer.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
                // At -10 the nested canvases would sort ahead of the outer ones if they were
                // gathered separately, so a missing "Nested" in the result shows they are left to
                // their outer canvas.
                outer.AddChild("Nested").AddBehaviour<Canvas>(c => c.SortOrder = -10);
            }
        });

        var gather = Gather(host);

        Assert.Equal(order, string.Join(' ', gather.Canvases.Select(c => c.Owner.Name)));
    }

    [Fact]
    public void Hidden_objects_their_children_and_switched_off_behaviours_are_left_out_and_kept_objects_are_gathered()
    {
        using var host = Host(scene =>
        {
            Parts(scene.Add("Shown"));
            var hidden = scene.Add("Hidden");
            Parts(hidden.AddChild("Under Hidden"));
            hidden.Hide();
            var off = scene.Add("Switched Off");
            // Only the behaviours are switched off here; the object itself stays visible, which
            // separates this case from the hidden one.
            foreach (var behaviour in Parts(off))
            {
                behaviour.IsEnabled = false;
            }

            var kept = scene.Add("Kept");
            Parts(kept);
            kept.KeepAcrossScenes();
        });

        var gather = Gather(host);

        // Parts gives each object one behaviour for each of these lists, so the same names are
        // expected in all four. The renderer count further down is 4 because it also includes
        // those of Under Hidden and Switched Off.
        IEnumerable<Behaviour>[] lists = [gather.Renderers, gather.Emitters, gather.Lights, gather.Cameras];
        Assert.All(lists, list => Assert.Equal("Shown Kept", string.Join(' ', list.Select(b => b.Owner.Name))));

        // The draw lists are sized for every renderer held, hidden and switched off ones too.
        Assert.Equal(4, gather.RenderersHeld);
    }

    [Fact]
    public void Pictures_of_hidden_and_switched_off_images_are_kept_for_upload_and_shown_ones_are_drawn_instead()
    {
        using var host = Host(scene =>
        {
            var screen = scene.Add("Screen");
            screen.AddBehaviour<Canvas>();
            screen.AddChild("Shown").AddBehaviour<Image>(i => i.Picture = Picture("shown"));
            // The tuple assignment sets the picture and switches the image off within a single
            // expression.
            screen.AddChild("Off").AddBehaviour<Image>(i => (i.Picture, i.IsEnabled) = (Picture("off"), false));
            var hidden = screen.AddChild("Hidden");
            hidden.AddChild("Under Hidden").AddBehaviour<Image>(i => i.Picture = Picture("under hidden"));
            hidden.Hide();
            var hiddenRoot = scene.Add("Hidden Screen");
            hiddenRoot.AddBehaviour<Canvas>();
            // This image sits on the hidden canvas object itself, so the case covers a root as
            // well as a child under a hidden parent.
            hiddenRoot.AddBehaviour<Image>(i => i.Picture = Picture("hidden root"));
            hiddenRoot.Hide();
        });

        var gather = Gather(host);

        // The names follow the order in which the objects were added, and "shown" must be absent.
        Assert.Equal("off under hidden hidden root", string.Join(' ', gather.HiddenPictures.Select(p => p.Name)));
    }

    private static Texture Picture(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    private static Behaviour[] Parts(SceneObject obj) =>
        [obj.AddBehaviour<MeshRenderer>(), obj.AddBehaviour<ParticleEmitter>(), obj.AddBehaviour<Light>(), obj.AddBehaviour<Camera>()];

    /// <summary>
    /// The scene is registered, loaded and ticked once with zero time, so it is in place before
    /// anything is gathered. The caller owns the host and disposes it.
    /// </summary>
    private static EngineHost Host(Action<Scene> build)
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Gathered", build);
        host.Scenes.Load("Gathered");
        host.Tick(0f);
        return host;
    }

    private static SceneGather Gather(EngineHost host)
    {
        var gather = new SceneGather();
        gather.Collect(host);
        return gather;
    }
}
