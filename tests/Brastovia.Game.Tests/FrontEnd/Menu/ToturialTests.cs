/*
 * Checks how the tutorial overlay and the coin label follow the stored preferences. Start builds a
 * one-scene host around a Toturial with one picture and a scroll list, and the first test calls it
 * twice on one PrefsStore, so the done flag carries over from one host to the next. The remaining
 * tests use the whole menu rig and a scene that holds just a coin label.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class ToturialTests
{
    /// <summary>
    /// The scene callback fills the captured locals, so they are read only after Load and the Tick
    /// have let it run.
    /// </summary>
    private static (EngineHost Host, SceneObject Picture, ScrollView List) Start(PrefsStore? prefs = null)
    {
        var host = new EngineHost(new HostSetup { FailFast = true, Prefs = prefs });
        SceneObject picture = null!;
        ScrollView list = null!;
        host.Scenes.Register("S", scene =>
        {
            var canvas = Ui.Canvas(scene, "Canvas");
            list = ScrollView.Create(canvas, "Race Button List", new(400, 900));
            picture = Ui.Fill(canvas, "Hint");
            scene.Add("Tutorial").AddBehaviour<Toturial>(t => (t.toturial_images, t.race_btn) = ([picture], list.Owner));
        });
        host.Scenes.Load("S");
        host.Tick(0f);
        return (host, picture, list);
    }

    [Fact]
    public void Before_the_tutorial_is_done_its_pictures_show_and_the_list_holds_still_and_the_next_start_after_it_hides_them()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        var (host, picture, list) = Start(prefs);
        // A using block rather than a using declaration, so the first host is disposed before the
        // second one starts on the same store.
        using (host)
        {
            Assert.True(picture.IsShownSelf);
            Assert.True(list.Locked);
            host.Scenes.Active.Find("Tutorial")!.Get<Toturial>()!.toturial_done();
            Assert.Equal(1, prefs.GetInt(ProfileKeys.TutorialDone));
        }

        var (again, hidden, freeList) = Start(prefs);
        using (again)
        {
            Assert.False(hidden.IsShownSelf);
            Assert.False(freeList.Locked);
        }
    }

    [Fact]
    public void The_menu_marks_the_tutorial_done_so_its_overlay_stays_hidden_in_the_menu()
    {
        using var rig = new MenuRig();

        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.TutorialDone));
        Assert.False(rig.Find("Canvas/Tutorial").IsShownSelf);
    }

    [Fact]
    public void The_coin_label_follows_the_balance()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        Text label = null!;
        host.Scenes.Register("S", scene =>
        {
            label = Ui.Label(Ui.Canvas(scene, "Canvas"), "Coins", "", 30, Ui.Center, new(200, 50));
            scene.Add("Coins").AddBehaviour<updateCoins>(u => u.cashreward = label);
        });
        host.Scenes.Load("S");
        host.Prefs.SetInt(ProfileKeys.Cash, 750);
        host.Tick(0f);
        Assert.Equal("750", label.Value);

        // Nothing is set on the label here: 750 + 250 = 1000 has to reach it through the next
        // tick.
        Wallet.Add(host.Prefs, 250);
        host.Tick(0f);
        Assert.Equal("1000", label.Value);
    }
}
