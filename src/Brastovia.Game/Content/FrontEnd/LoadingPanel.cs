using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The full-screen loading panel shown while a race is being prepared: a title, a bar that fills
/// over the wait and a driving tip. It starts hidden and covers everything under it, so nothing
/// behind it can be pressed while it shows.
/// </summary>
public static class LoadingPanel
{
    public const string Name = "Loading With Banner";

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = Ui.Fill(canvas, Name, Color.Hex("#070c16F2"));
        var card = Ui.Panel(panel, "Card", Ui.Center, new(720, 360), color: UiPalette.Panel);
        Ui.Icon(card, "Flag", UiIcons.RaceFlag, Ui.Top, new(84, 84), new(0, 28), UiPalette.Primary);
        Ui.Label(card, "Title", "LOADING RACE", 48, Ui.Top, new(640, 64), new(0, 120), color: UiPalette.Text, bold: true);
        var bar = Ui.Bar(card, "Progress", Ui.Top, new(560, 30), new(0, 204), UiPalette.Primary);
        var percent = Ui.Label(card, "Percent", "0 %", 26, Ui.Top, new(200, 36), new(0, 240), color: UiPalette.Gold, bold: true);
        Ui.Label(card, "Tip", "Tip: drive through the glowing canisters to refill your nitro.", 22, Ui.Bottom, new(640, 40), new(0, -24), color: UiPalette.Muted);
        panel.AddBehaviour<TimedProgress>(f => (f.Bar, f.Percent, f.Seconds) = (bar, percent, Level.LoadingSeconds));
        panel.AddBehaviour<AdLoadingCall>();
        panel.Hide();
        return panel;
    }
}
