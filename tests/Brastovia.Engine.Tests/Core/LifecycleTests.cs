/*
 * Checks the order in which a host creates, enables, starts, runs, disables and destroys
 * behaviours as scenes are loaded and objects are hidden, spawned or destroyed. Most tests give a
 * Probe a shared journal, to which it adds a line such as "a:create" for a step, and compare the
 * whole list, so an extra or missing step fails as surely as a wrong order. TestHost.WithScene has
 * already loaded the scene and run one frame when it returns, so tests that want only later steps
 * clear the journal first.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_creates_every_object_before_any_starts_and_starts_before_the_first_frame()
    {
        var journal = new List<string>();
        using var host = TestHost.WithScene("S", scene =>
        {
            var a = scene.Add("A");
            a.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "a"));
            a.AddChild("B").AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "b"));
        });

        // The frame entries come from the frame run while the host was made. Create and enable
        // follow each other on one object before the next one's turn, parent before child, while
        // the starts wait until both objects are created.
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start", "a:frame", "b:frame"], journal);
        host.Tick(0.1f);
        Assert.Equal(["a:frame", "b:frame"], journal[^2..]);
    }

    [Fact]
    public void Hiding_and_showing_disables_and_enables_each_time_but_creates_and_starts_once()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var host = TestHost.WithScene("S", scene => probe = scene.Add("Panel").AddBehaviour<Probe>(p => p.Journal = journal));
        journal.Clear();

        probe.Owner.Hide();
        host.Tick(0.1f);
        probe.Owner.Show();
        host.Tick(0.1f);
        // Switching the behaviour itself off and on takes effect at once, so the last two journal
        // entries need no tick. The hidden frame above left no entry.
        probe.IsEnabled = false;
        probe.IsEnabled = true;

        Assert.Equal(["probe:disable", "probe:enable", "probe:frame", "probe:disable", "probe:enable"], journal);
    }

    [Fact]
    public void A_child_under_a_hidden_parent_is_not_created_until_it_is_shown()
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            panel = scene.Add("Panel");
            panel.Hide();
            panel.AddChild("Button").AddBehaviour<Probe>(p => p.Journal = journal);
        });

        Assert.Empty(journal);
        // Only the panel was hidden, so IsShown takes the parents into account, and FindChild
        // finds a child that is not shown.
        Assert.False(panel.FindChild("Button")!.IsShown);
        panel.Show();
        host.Tick(0.1f);
        Assert.Equal(["probe:create", "probe:enable", "probe:start", "probe:frame"], journal);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_and_keeps_objects_marked_to_survive()
    {
        var journal = new List<string>();
        using var host = TestHost.Create();
        host.Scenes.Register("First", scene =>
        {
            scene.Add("Local").AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "local"));
            var service = scene.Add("Service");
            service.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "service"));
            service.KeepAcrossScenes();
        });
        host.Scenes.Register("Second", scene => scene.Add("Other").AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "other")));
        host.Scenes.Load("First");
        host.Tick(0f);
        var local = host.Scenes.Active.Find("Local")!.Get<Probe>();
        journal.Clear();

        // Scenes are numbered in the order they were registered, from 0, so 1 is "Second".
        host.Scenes.Load(1);
        host.Tick(0f);

        // The old scene is torn down before the new one is created. The kept service is neither
        // disabled nor started again, and it runs its frame ahead of the new scene's objects.
        Assert.Equal(["local:disable", "local:destroy", "other:create", "other:enable", "other:start", "service:frame", "other:frame"], journal);
        // The variable still holds the object; it is the == of behaviours that treats a destroyed
        // one as null. Assert.Null would look at the reference and fail.
        Assert.True(local == null);
        Assert.Equal(("Second", 1), (host.Scenes.ActiveName, host.Scenes.ActiveIndex));
        Assert.NotNull(host.Scenes.Kept.Find("Service"));
    }

    [Fact]
    public void Reloading_gives_fresh_objects()
    {
        using var host = TestHost.WithScene("Race", scene => scene.Add("Manager").AddBehaviour<Probe>());
        var before = host.Scenes.Active.Find("Manager")!.Get<Probe>();

        // Reloading runs the registered scene builder again, so the new Manager is another object
        // and the old one reads as null.
        host.Scenes.ReloadActive();
        host.Tick(0f);

        var after = host.Scenes.Active.Find("Manager")!.Get<Probe>();
        Assert.True(before == null);
        Assert.NotNull(after);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_at_once_and_gets_no_further_steps()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var host = TestHost.WithScene("S", scene => probe = scene.Add("Gone").AddBehaviour<Probe>(p => p.Journal = journal));
        Probe? published = probe;
        journal.Clear();

        probe.Owner.Destroy();

        Assert.True(published == null);
        Assert.True(probe.Owner == null);
        // Disabling happens within the Destroy call, but the destroy step waits for a frame.
        // Running three frames below shows that it comes once and that no frame step follows.
        Assert.Equal(["probe:disable"], journal);
        host.Run(3);
        Assert.Equal(["probe:disable", "probe:destroy"], journal);
        Assert.Null(host.Scenes.Active.Find("Gone"));
    }

    private sealed class Singleton : Behaviour
    {
        private static readonly HostSlot<Singleton?> InstanceSlot = new();

        public static Singleton? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

        protected override void OnCreated()
        {
            // A destroyed instance compares equal to null, so a new copy may take its place; only
            // a living one makes this copy remove itself.
            if (instance != null)
            {
                Owner.Destroy();
                // Without this return the copy would publish itself over the first one and be kept
                // across scenes as well.
                return;
            }

            instance = this;
            Owner.KeepAcrossScenes();
        }
    }

    [Fact]
    public void The_second_copy_of_a_surviving_singleton_removes_itself()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("Start", scene => scene.Add("Sound").AddBehaviour<Singleton>());
        host.Scenes.Load("Start");
        host.Tick(0f);
        var first = Singleton.instance;

        host.Scenes.ReloadActive();
        // The reload builds a second Sound, which destroys its owner while being created. The
        // further frames let that teardown finish before the roots are counted.
        host.Run(2);

        Assert.Same(first, Singleton.instance);
        Assert.Single(host.Scenes.Kept.Roots);
        Assert.Empty(host.Scenes.Active.Roots);
    }

    [Fact]
    public void A_new_host_clears_published_singletons()
    {
        // The block disposes the first host before the next is made, and the new host's slot
        // starts out empty.
        using (var host = TestHost.WithScene("S", scene => scene.Add("Sound").AddBehaviour<Singleton>()))
        {
            Assert.NotNull(Singleton.instance);
        }

        using var next = TestHost.Create();
        Assert.Null(Singleton.instance);
    }

    [Fact]
    public void Find_active_skips_hidden_and_disabled_behaviours()
    {
        using var host = TestHost.WithScene("S", scene =>
        {
            scene.Add("Hidden").AddBehaviour<Probe>(p => p.Label = "hidden").Owner.Hide();
            scene.Add("Off").AddBehaviour<Probe>(p => (p.Label, p.IsEnabled) = ("off", false));
            // The one match is added last and sits on a child, so a search that ignored the hidden
            // or disabled state, or looked only at roots, would not return it.
            scene.Add("Parent").AddChild("Child").AddBehaviour<Probe>(p => p.Label = "live");
        });

        Assert.Equal("live", host.FindActive<Probe>()!.Label);
    }

    [Fact]
    public void A_spawned_template_is_wired_before_its_behaviours_are_created()
    {
        var journal = new List<string>();
        using var host = TestHost.WithScene("S", _ => { });

        var car = host.Spawn(scene =>
        {
            var root = scene.Add("Player 1");
            root.AddBehaviour<Probe>(p => (p.Journal, p.OnCreate) = (journal, self => journal.Add("sees child: " + (self.Owner.FindChild("Body") is not null))));
            // The body is added after the probe, yet the probe's create step sees it, so creation
            // must wait until this callback has built the whole object.
            root.AddChild("Body");
            return root;
        });
        host.Tick(0.1f);

        Assert.Equal(["probe:create", "sees child: True", "probe:enable", "probe:start", "probe:frame"], journal);
        Assert.Equal(car, host.Scenes.Active.Find("Player 1"));
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_frame_goes_on_when_not_failing_fast()
    {
        var log = Log.Quiet();
        // FailFast is left unset here, so an exception from a behaviour goes to the log and does
        // not end the tick.
        using var host = new EngineHost(new HostSetup { Log = log });
        host.Scenes.Register("S", scene =>
        {
            scene.Add("Bad").AddBehaviour<Probe>(p => p.OnCreate = _ => throw new InvalidOperationException("boom"));
            scene.Add("Good").AddBehaviour<Probe>(p => p.Label = "good");
        });
        // Capturing must begin before the scene is loaded, as the error comes from the create
        // step.
        using var capture = log.Capture();
        host.Scenes.Load("S");
        host.Tick(0.1f);

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
        // This host is not made through TestHost.WithScene, so the single tick is its first frame
        // and the count is exactly 1.
        Assert.Equal(1, host.Scenes.Active.Find("Good")!.Get<Probe>()!.Frames);
    }
}
