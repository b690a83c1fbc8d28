using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The garage page's keys, on the page so they work only while it is shown: the arrows (or the
/// pad's d-pad) browse (the page takes them from the menus' focus), Enter closes the purchase
/// panel or presses play. Esc goes back through the page's back button, as on every screen. Keys
/// press the page's own buttons, so they do exactly what a click does.
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public CarSelection garage = null!;
    public Button play = null!;

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (garage.congragulation_Panel.IsShown)
        {
            if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.FaceDown))
            {
                garage.congragulation_Panel.Hide();
            }

            return;
        }

        if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight))
        {
            garage.nextbutton.Click();
        }
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft))
        {
            garage.previousbutton.Click();
        }
        else if (!Host.Ui.Navigation.IsFocusShown && (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.FaceDown)))
        {
            play.Click();
        }
    }

    protected override void OnEnabled() => Host.Ui.Navigation.ClaimArrows();

    protected override void OnDisabled() => Host.Ui.Navigation.ReleaseArrows();
}
