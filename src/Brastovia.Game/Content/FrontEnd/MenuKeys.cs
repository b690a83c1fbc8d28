using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Esc (or the pad's back button) in the menu: closes the overlay on top, or goes back to the main
/// page, and on the main page asks whether to quit, as a desktop game's menu does.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public Menu menu = null!;

    protected override void OnFrame()
    {
        if (!(Host.Input.WasPressed(Key.Escape) || Host.Input.WasPressed(PadButton.Select)) || menu == null || Host.Ui.Focused is not null)
        {
            return;
        }

        if (Shown(menu.exitPanel))
        {
            menu.ExitPanel(false);
        }
        else if (Shown(menu.settings))
        {
            menu.Setting(false);
        }
        else if (Shown(menu.Avatar))
        {
            menu.Avatar.Hide();
        }
        else if (!Shown(menu.mainMenu))
        {
            menu.MainMenu();
        }
        else
        {
            menu.ExitPanel(true);
        }
    }

    private static bool Shown(SceneObject? panel) => panel != null && panel.IsShown;
}
