/*
 * Opens the menu down to a level list by calling the menu and its selection controller directly,
 * then presses Esc once per screen and checks what is shown after each press.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

/// <summary>Esc steps back one screen at a time in the real menu scene, through each screen's own back button.</summary>
public class MenuBackKeyTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another, so the next call counts as a new
    /// press.
    /// </summary>
    private static void Esc(MenuRig rig)
    {
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Tick(MenuRig.Frame);
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Tick(MenuRig.Frame);
    }

    [Fact]
    public void Esc_goes_from_a_level_list_to_the_mode_list_to_the_garage_to_the_main_page_and_then_asks_to_quit()
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        rig.Menu.ModeSelection();
        rig.Host.Tick(MenuRig.Frame);
        rig.Selection.Race();
        rig.Run(0.1);
        Assert.True(rig.Menu.Level_Selection.IsShown);

        Esc(rig);
        Assert.True(rig.Menu.levelSelection.IsShown);
        Assert.True(rig.Menu.Mode_Selection.IsShown);
        Assert.False(rig.Menu.Level_Selection.IsShown);

        Esc(rig);
        Assert.True(rig.Menu.carSelection.IsShown);

        Esc(rig);
        Assert.True(rig.Menu.mainMenu.IsShown);
        Assert.False(rig.Menu.exitPanel.IsShown);

        Esc(rig);
        Assert.True(rig.Menu.exitPanel.IsShown);
        // The fifth press closes the quit question again, and answering it with Esc must not
        // request a quit.
        Esc(rig);
        Assert.False(rig.Menu.exitPanel.IsShown);
        Assert.False(rig.Host.Device.QuitRequested);
    }
}
