/*
 * Drives the menu with key presses and reads the focused button from the host's UI navigation.
 * Open builds a rig, clicks the control that leads to the wanted screen and lets it settle; Press
 * then sends one full key stroke. The two data tables pair such an opener with the button or
 * dialog expected, and an empty opener stays on the main page. The popup tests show their popup
 * directly instead of playing for it.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

/// <summary>
/// The keyboard in the real menu scene: the focus starts on the main button of the screen on top,
/// never leaves the top dialog, Enter presses the main button at once, and Esc closes the top dialog.
/// </summary>
public class MenuFocusTests
{
    private const string Main = "Canvas/MainMenu/Buttons/";

    // The garage takes the arrows for browsing, so Tab is its first focus key.
    public static TheoryData<string, Key, string> MainButtons => new()
    {
        { "", Key.Down, Main + "Garage Button" },
        { "", Key.Tab, Main + "Garage Button" },
        { Main + "Garage Button", Key.Tab, "Canvas/" + GaragePage.PageName + "/Play Button" },
        { Main + "Profile Button", Key.Down, "Canvas/Avatar/Panel/Continue" },
        { Main + "Daily Reward Button", Key.Down, "Canvas/DailyRewardPanel/Window/Calendar/Claim Button" },
        { Main + "Spin Wheel Button", Key.Down, "Canvas/" + SpinWheelPanel.Name + "/Controls/Spin Button" },
        { Main + "Lottery Button", Key.Down, "Canvas/" + LotteryPanel.Name + "/Pull Button" },
        { Main + "Settings Button", Key.Down, "Canvas/Settings/Panel/Close" },
        { "Canvas/MainMenu/Exit Button", Key.Down, "Canvas/Exit Panel/Panel/Stay" },
    };

    /// <summary>
    /// Each row holds the control to click and the root of the dialog it opens. Canvas/Avatar comes
    /// twice because the profile button and the player card both lead to it.
    /// </summary>
    public static TheoryData<string, string> Dialogs => new()
    {
        { Main + "Profile Button", "Canvas/Avatar" },
        { Main + "Daily Reward Button", "Canvas/DailyRewardPanel" },
        { Main + "Spin Wheel Button", "Canvas/" + SpinWheelPanel.Name },
        { Main + "Lottery Button", "Canvas/" + LotteryPanel.Name },
        { Main + "Settings Button", "Canvas/Settings" },
        { "Canvas/MainMenu/Exit Button", "Canvas/Exit Panel" },
        { "Canvas/MainMenu/Player Card", "Canvas/Avatar" },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void The_first_key_puts_the_focus_on_the_screens_main_button(string opener, Key key, string main)
    {
        using var rig = Open(opener);

        Press(rig, key);

        Assert.Same(rig.Find(main).Get<Button>(), rig.Host.Ui.Navigation.Focused);
        // Holding the focus and showing it are separate states, so the right button with a hidden
        // focus would still fail.
        Assert.True(rig.Host.Ui.Navigation.IsFocusShown);
    }

    [Fact]
    public void Enter_on_a_screen_just_shown_presses_its_main_button_without_a_Tab_first()
    {
        using var rig = Open("");

        // The garage button is the main page's main button, so Enter alone must open the garage,
        // which takes a moment to appear.
        Press(rig, Key.Enter);
        rig.Run(0.1);

        Assert.True(rig.Menu.carSelection.IsShown);
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Tab_stays_inside_the_top_dialog_and_Esc_closes_it(string opener, string dialog)
    {
        using var rig = Open(opener);
        var top = rig.Find(dialog);

        // The focus is checked after every press, so leaving the dialog halfway and coming back is
        // caught too. A lost focus counts as leaving, and the message counts presses from 1.
        for (var i = 0; i < 30; i++)
        {
            Press(rig, Key.Tab);
            var focused = rig.Host.Ui.Navigation.Focused;
            Assert.True(focused != null && IsInside(focused.Owner, top), $"Tab {i + 1} left {dialog} for {focused?.Owner.Name}");
        }

        Press(rig, Key.Escape);
        Assert.False(top.IsShown);
        // Esc must close only the dialog and not go on to change the page underneath.
        Assert.True(rig.Menu.mainMenu.IsShown);
    }

    [Theory]
    [InlineData(Main + "Spin Wheel Button", "Canvas/" + SpinWheelPanel.Name, "Result Popup")]
    [InlineData(Main + "Lottery Button", "Canvas/" + LotteryPanel.Name, "Reward Popup")]
    [InlineData(Main + "Lottery Button", "Canvas/" + LotteryPanel.Name, "Try Again Popup")]
    [InlineData(Main + "Lottery Button", "Canvas/" + LotteryPanel.Name, "Not Enough Popup")]
    public void Esc_closes_a_result_popup_and_leaves_its_panel_open(string opener, string panel, string popup)
    {
        using var rig = Open(opener);
        var shown = rig.Find(panel + "/" + popup);
        // Showing the popup directly avoids depending on the result of a spin or a draw. The panel
        // is already open from Open, so the popup lies on top of it.
        shown.Show();
        rig.Host.Tick(MenuRig.Frame);

        Press(rig, Key.Escape);

        Assert.False(shown.IsShown);
        Assert.True(rig.Find(panel).IsShown);
    }

    [Fact]
    public void The_not_enough_popup_starts_the_focus_on_close_and_close_leaves_the_lottery_open()
    {
        using var rig = Open(Main + "Lottery Button");
        var popup = rig.Find("Canvas/" + LotteryPanel.Name + "/Not Enough Popup");
        popup.Show();
        rig.Host.Tick(MenuRig.Frame);

        Press(rig, Key.Down);
        Assert.Same(rig.Find("Canvas/" + LotteryPanel.Name + "/Not Enough Popup/Card/Close Button").Get<Button>(), rig.Host.Ui.Navigation.Focused);
        // Enter presses whatever holds the focus, so the popup closes only because Down has just
        // put the focus on its close button.
        Press(rig, Key.Enter);

        Assert.False(popup.IsShown);
        Assert.True(rig.Find("Canvas/" + LotteryPanel.Name).IsShown);
    }

    [Fact]
    public void The_esc_hint_shows_only_while_esc_reaches_the_exit_button()
    {
        using var rig = Open("");
        var hint = rig.Find("Canvas/MainMenu/Keys Hint").Get<Text>()!;
        // The hint is switched through the text's enabled state, not by hiding its object, so that
        // state is what has to be read.
        Assert.True(hint.IsEnabled);

        rig.Click(Main + "Settings Button");
        // With the settings on top, Esc would close them instead of reaching the exit button, so
        // the hint goes off until they are closed.
        Assert.False(hint.IsEnabled);

        Press(rig, Key.Escape);
        Assert.True(hint.IsEnabled);
    }

    private static MenuRig Open(string opener)
    {
        // A player past the first run, who has pulled the lottery once, so every screen can be left.
        var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetInt(ProfileKeys.LotteryPlayed, 1);
        });
        // An empty opener means the main page itself is under test, so nothing is clicked.
        if (opener.Length > 0)
        {
            rig.Click(opener);
        }

        // Covers the short delay before the garage replaces the main page. The rig is then handed
        // to the caller, who must dispose of it.
        rig.Run(0.1);
        return rig;
    }

    /// <summary>
    /// The key is down for one frame and up for the next. Without the release, repeated calls such
    /// as the thirty Tabs would look like one held key.
    /// </summary>
    private static void Press(MenuRig rig, Key key)
    {
        rig.Host.Input.SetKey(key, true);
        rig.Host.Tick(MenuRig.Frame);
        rig.Host.Input.SetKey(key, false);
        rig.Host.Tick(MenuRig.Frame);
    }

    /// <summary>
    /// Climbs the parents from the item until it meets the dialog or passes the root. The dialog
    /// itself counts as inside.
    /// </summary>
    private static bool IsInside(SceneObject item, SceneObject dialog)
    {
        for (var o = item; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, dialog))
            {
                return true;
            }
        }

        return false;
    }
}
