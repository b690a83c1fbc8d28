/*
 * Checks how the keyboard and the mouse move, show and hide the focus among the buttons of a
 * screen. Menu builds one scene with reachable, covered, pointer-only and back buttons, and
 * returns the host with a list that records clicks. Tests send keys through Press, which plays two
 * frames each time, then read the focused button's name through FocusName. The focused button and
 * whether the focus is shown are separate states, so several tests check both.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class UiNavigationTests
{
    /// <summary>A column of three buttons, a fourth under a covering panel, and a back button.</summary>
    private static (EngineHost Host, List<string> Clicks) Menu()
    {
        var clicks = new List<string>();
        // Failing fast makes an exception inside a frame end the test instead of being only
        // logged.
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            foreach (var (name, y) in (ReadOnlySpan<(string, float)>)[("Top", 100), ("Middle", 200), ("Bottom", 300)])
            {
                Pointer.Button(canvas, name, 100, y).Clicked += () => clicks.Add(name);
            }

            var back = Pointer.Button(canvas, "Back", 600, 600);
            back.IsBack = true;
            back.Clicked += () => clicks.Add("Back");
            Pointer.Button(canvas, "Covered", 900, 100).Clicked += () => clicks.Add("Covered");
            // The panel spans 850 to 1250 across and 0 to 400 down, and is added after the Covered
            // button at (900, 100), so it lies over it.
            Pointer.Box(canvas, "Panel", 850, 0, 400, 400).AddBehaviour<Image>();
            // It stands at 500, between Bottom at 300 and Back at 600, so a Down key that failed
            // to skip it would stop here.
            Pointer.Button(canvas, "Driving", 100, 500).Navigable = false;
        });
        host.Scenes.Load("S");
        host.Tick(Pointer.Frame);
        // The caller owns the host and disposes it. The click list keeps filling as later frames
        // press buttons.
        return (host, clicks);
    }

    private static void Press(EngineHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Tick(Pointer.Frame);
        // The key is let go for a frame so that the next call with the same key counts as a new
        // press.
        host.Input.SetKey(key, false);
        host.Tick(Pointer.Frame);
    }

    private static string? FocusName(EngineHost host) => host.Ui.Navigation.Focused?.Owner.Name;

    [Fact]
    public void Arrows_move_a_visible_focus_between_reachable_buttons_and_enter_presses_it()
    {
        var (host, clicks) = Menu();
        using var _ = host;

        Press(host, Key.Down);
        Assert.Equal("Top", FocusName(host));
        Assert.True(host.Ui.Navigation.IsFocusShown);

        // From Top these go to Middle, Bottom and Back, passing over the pointer-only button in
        // between.
        Press(host, Key.Down);
        Press(host, Key.Down);
        Press(host, Key.Down);
        Assert.Equal("Back", FocusName(host));
        Press(host, Key.Up);
        // Back is the only reachable button to the right of the column, so Right leads there from
        // any button in it.
        Press(host, Key.Right);
        Assert.Equal("Back", FocusName(host));

        Press(host, Key.Enter);
        Assert.Equal(["Back"], clicks);
    }

    [Fact]
    public void A_focus_put_on_a_button_is_where_the_next_arrow_moves_from_and_keeps_it_hidden_until_then()
    {
        var (host, _) = Menu();
        using var _ = host;
        var middle = host.Scenes.Active.Roots[0].FindChild("Middle")!.Get<Button>()!;

        host.Ui.Navigation.Focus(middle);
        host.Tick(Pointer.Frame);
        Assert.Equal("Middle", FocusName(host));
        Assert.False(host.Ui.Navigation.IsFocusShown);

        // The first arrow only makes the hidden focus visible where it is; the second one moves
        // it.
        Press(host, Key.Down);
        Assert.Equal("Middle", FocusName(host));
        Press(host, Key.Down);
        Assert.Equal("Bottom", FocusName(host));
    }

    [Fact]
    public void Tab_walks_the_reading_order_and_skips_covered_and_pointer_only_buttons()
    {
        var (host, _) = Menu();
        using var __ = host;
        var seen = new List<string?>();
        // Four buttons can be reached, so the fifth Tab shows the walk starting again at the top.
        for (var i = 0; i < 5; i++)
        {
            Press(host, Key.Tab);
            seen.Add(FocusName(host));
        }

        Assert.Equal(["Top", "Middle", "Bottom", "Back", "Top"], seen);
    }

    [Fact]
    public void Backspace_presses_the_back_button_and_the_mouse_hides_the_focus()
    {
        var (host, clicks) = Menu();
        using var _ = host;

        // No button has the focus yet: Backspace finds the back button by its flag.
        Press(host, Key.Backspace);
        Assert.Equal(["Back"], clicks);

        Press(host, Key.Down);
        host.Input.SetPointer(new Vector2(5, 5), false);
        host.Tick(Pointer.Frame);
        Assert.False(host.Ui.Navigation.IsFocusShown);
        // Top was focused by the Down key, but Enter must not press it once the mouse has hidden
        // the focus, so the list still has one click.
        Press(host, Key.Enter);
        Assert.Equal(["Back"], clicks);
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    public void The_first_key_lands_on_the_screens_main_button(Key key)
    {
        var (host, _) = Menu();
        using var __ = host;
        // Without a main button the first key lands on Top, as the tests above show, so Middle can
        // only come from this flag.
        MakeMain(host, "Middle");

        Press(host, key);

        Assert.Equal("Middle", FocusName(host));
        Assert.True(host.Ui.Navigation.IsFocusShown);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_a_screen_before_any_other_key()
    {
        var (host, clicks) = Menu();
        using var _ = host;
        MakeMain(host, "Bottom");

        // A single press does both: it clicks the main button and brings up the focus.
        Press(host, Key.Enter);

        Assert.Equal(["Bottom"], clicks);
        Assert.True(host.Ui.Navigation.IsFocusShown);
    }

    [Fact]
    public void A_dialog_over_the_focus_takes_it_to_its_own_main_button_and_gives_it_back_when_it_closes()
    {
        var (host, _) = Menu();
        using var __ = host;
        MakeMain(host, "Top");
        var canvas = host.Scenes.Active.Find("Canvas")!;
        // The dialog fills the whole 1280x720 window, so its image covers the buttons of the menu.
        var dialog = Pointer.Box(canvas, "Dialog", 0, 0, 1280, 720);
        dialog.AddBehaviour<Image>();
        Pointer.Button(dialog, "Stay", 600, 300).IsDefault = true;
        Pointer.Button(dialog, "Leave", 600, 400);
        dialog.Hide();
        Press(host, Key.Down);
        Assert.Equal("Top", FocusName(host));

        dialog.Show();
        // One frame without any key is enough for the focus to move to the dialog.
        host.Tick(Pointer.Frame);
        Assert.Equal("Stay", FocusName(host));
        // Four Tabs go round the two buttons twice, so a way out to the covered menu would show
        // up.
        for (var i = 0; i < 4; i++)
        {
            Press(host, Key.Tab);
            Assert.Contains(FocusName(host), (string[])["Stay", "Leave"]);
        }

        dialog.Hide();
        host.Tick(Pointer.Frame);
        Assert.Equal("Top", FocusName(host));
    }

    private static void MakeMain(EngineHost host, string name) =>
        host.Scenes.Active.Find("Canvas/" + name)!.Get<Button>()!.IsDefault = true;
}
