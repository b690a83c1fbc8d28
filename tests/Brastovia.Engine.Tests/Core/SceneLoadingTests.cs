/*
 * Checks scene loading by name and index, at once or in the background. TwoScenes gives each test
 * a host that stands in Splash, with Garage registered as the scene to go to. Loads take effect in
 * a later tick, so the tests request one, tick, then read the active scene.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// The order of registration sets the build index: Splash is 0 and Garage is 1.
    /// </summary>
    private static EngineHost TwoScenes()
    {
        var host = TestHost.Create();
        host.Scenes.Register("Splash", scene => scene.Add("Logo"));
        host.Scenes.Register("Garage", scene => scene.Add("Menu"));
        host.Scenes.Load("Splash");
        host.Tick(0f);
        return host;
    }

    [Fact]
    public void Held_back_activation_rests_at_ninety_percent_until_allowed()
    {
        using var host = TwoScenes();
        var loading = host.Scenes.LoadInBackground("Garage")!;
        // Has to be set before the next tick, which would otherwise activate the scene.
        loading.AllowActivation = false;

        host.Run(10);
        // Ten ticks pass and progress still stops at 0.9, with the old scene active.
        Assert.Equal((0.9f, false, "Splash"), (loading.Progress, loading.IsDone, host.Scenes.ActiveName));

        loading.AllowActivation = true;
        host.Tick(1f / 60f);
        Assert.Equal((1f, true, "Garage"), (loading.Progress, loading.IsDone, host.Scenes.ActiveName));
    }

    [Fact]
    public void A_background_load_completes_on_the_next_frame_when_allowed()
    {
        using var host = TwoScenes();
        var completed = false;
        var loading = host.Scenes.LoadInBackground(1)!;
        loading.Completed += _ => completed = true;
        // Asking for the load does no work yet; progress moves in the tick.
        Assert.Equal(0f, loading.Progress);

        host.Tick(0f);

        Assert.True(completed);
        Assert.NotNull(host.Scenes.Active.Find("Menu"));
    }

    /// <summary>
    /// A target with # stands for an index, so "#7" loads index 7, beyond the two scenes
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("#7")]
    public void An_unknown_scene_is_logged_and_nothing_changes(string target)
    {
        using var host = TwoScenes();
        using var capture = host.Log.Capture();

        if (target.StartsWith('#'))
        {
            host.Scenes.Load(int.Parse(target[1..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Assert.Null(host.Scenes.LoadInBackground(target));
        }

        // The host fails fast, yet an unknown scene must not throw, only log an error that names
        // the target, with its # for an index.
        host.Tick(0f);
        Assert.Equal("Splash", host.Scenes.ActiveName);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(target, StringComparison.Ordinal));
    }

    /// <summary>
    /// A name that isn't registered gives -1 rather than an error.
    /// </summary>
    [Theory]
    [InlineData("Splash", 0)]
    [InlineData("Garage", 1)]
    [InlineData("Nowhere", -1)]
    public void A_scene_is_found_by_name_at_its_build_index(string name, int index)
    {
        using var host = TwoScenes();
        Assert.Equal(index, host.Scenes.BuildIndexOf(name));
    }
}
