/*
 * Tests the NewLoading behaviour in its two modes: in the real loading scene, where a bar and a
 * percentage run up before the garage appears, and in a small scene registered here with
 * is_gamePlay set, where the load is immediate and the label is left alone. Both tests hold on to
 * the widgets they found, because FlowRig.Find searches the active scene and that changes when the
 * garage loads.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class NewLoadingTests
{
    private const string Instant = "Instant Loader";

    [Fact]
    public void The_percentage_counts_up_from_0_and_the_garage_comes_only_once_the_bar_reaches_098()
    {
        using var rig = new FlowRig();

        // Entered from a paused race: the loading screen sets normal speed again.
        rig.Host.Time.Scale = 0f;
        rig.Open(MenuLoadingScene.Name);
        // Open has already run one frame of the loading scene, so that frame is counted back in.
        var started = rig.Now - FlowRig.Frame;
        var bar = rig.Find("Canvas/Loading/Progress").Get<Slider>()!;
        var percent = rig.Find("Canvas/Loading/Percent").Get<Text>()!;
        var shown = new List<string> { percent.Value };
        var lastBar = 0f;
        while (rig.Active == MenuLoadingScene.Name && rig.Now - started < 10)
        {
            // Read before the tick, so after the loop it holds the bar's value going into the
            // frame that brought the garage.
            lastBar = bar.Value;
            rig.Host.Tick(FlowRig.Frame);
            if (shown[^1] != percent.Value)
            {
                shown.Add(percent.Value);
            }
        }

        Assert.Equal((SceneNames.Garage, 1f), (rig.Active, rig.Host.Time.Scale));
        Assert.True(lastBar >= NewLoading.ShowAt, $"the garage came with the bar at {lastBar}");
        // The bar needs 3 s to fill, so 0.98 is reached after 2.94 s.
        Assert.InRange(rig.Now - started, 0.98 * 3, 3.05);
        Assert.Equal(("0 %", "98 %"), (shown[0], shown[^1]));
        // Repeated texts were skipped while collecting, so this fails if the percentage ever drops
        // back.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(Percent(shown[i]) > Percent(shown[i - 1]), $"{shown[i]} came after {shown[i - 1]}");
        }
    }

    [Fact]
    public void With_is_gamePlay_the_scene_loads_at_once_and_the_percentage_never_changes()
    {
        using var rig = new FlowRig();
        rig.Host.Scenes.Register(Instant, scene =>
        {
            var canvas = Ui.Canvas(scene, "Canvas");
            var bar = Ui.ProgressSlider(canvas, "Progress", Ui.Center, new(400, 20), default, UiPalette.Primary);
            var percent = Ui.Label(canvas, "Percent", "-", 20, Ui.Center, new(100, 30));
            var garage = scene.Host.Scenes.BuildIndexOf(SceneNames.Garage);
            scene.Add("Loader").AddBehaviour<NewLoading>(l => (l.fill_bar, l.prctage_txt, l.scen_index, l.is_gamePlay) = (bar, percent, garage, true));
        });
        rig.Open(Instant);
        var percentText = rig.Find("Canvas/Percent").Get<Text>()!;

        Assert.Equal("-", percentText.Value);
        Assert.InRange(rig.RunUntilActive(SceneNames.Garage), 0, 2 * FlowRig.Frame);
        Assert.Equal("-", percentText.Value);
    }

    /// <summary>
    /// Takes the digits before the space, so "98 %" gives 98; a text without a space throws.
    /// </summary>
    private static int Percent(string text) => int.Parse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), System.Globalization.CultureInfo.InvariantCulture);
}
