using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds the forced-ad timer and its 3-2-1 warning into a scene. It belongs in the menu scene,
/// where an interruption costs the player nothing; a race is never cut into.
/// </summary>
public static class ForceAdSetup
{
    public const string ObjectName = "ForceAdManager";
    public const int SortOrder = 880;

    public static ForceAdManager AddTo(Scene scene)
    {
        var root = scene.Add(ObjectName);
        var canvas = Ui.Canvas(root, "Force Ad Warning", SortOrder);
        var panel = Ui.Fill(canvas, "warningPanel", Color.Hex("#00000080"));
        var card = Ui.Panel(panel, "Card", Ui.Center, new(520, 300));
        Ui.Label(card, "Title", "AD IN", 40, Ui.Top, new(480, 60), new(0, 24), color: UiPalette.Primary, bold: true);
        var countdown = Ui.Label(card, "Countdown", "3", 110, Ui.Center, new(200, 130), new(0, 10), color: UiPalette.Gold, bold: true);
        Ui.Label(card, "Gift", "+100 coins for watching", 26, Ui.Bottom, new(480, 40), new(0, -20), color: UiPalette.Muted);
        panel.Hide();
        return root.AddBehaviour<ForceAdManager>(f => (f.warningPanel, f.countdownText) = (panel, countdown));
    }
}
