using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the ad-break overlays shown before an ad: a dimmed screen, a card saying what comes, and a bar filling over the wait.</summary>
public static class AdBreakOverlay
{
    /// <summary>An overlay with its card in the middle, or beside the middle (<paramref name="cardAnchor"/>) to leave room for a banner.</summary>
    public static SceneObject Build(SceneObject canvas, string name, string title, string message, Color accent, double seconds,
        Vector2? cardAnchor = null, Vector2 cardOffset = default)
    {
        var overlay = Ui.Fill(canvas, name, Color.Hex("#000000B3"));
        var card = Ui.Panel(overlay, "Card", cardAnchor ?? Ui.Center, new(640, 300), cardOffset);
        Ui.Label(card, "Title", title, 50, Ui.Top, new(600, 70), new(0, 30), color: accent, bold: true);
        Ui.Label(card, "Message", message, 28, Ui.Top, new(580, 90), new(0, 110), color: UiPalette.Muted);
        var bar = Ui.Bar(card, "Wait", Ui.Bottom, new(520, 22), new(0, -40), accent);
        overlay.AddBehaviour<OverlayProgress>(p => (p.Bar, p.Seconds) = (bar, seconds));
        overlay.Hide();
        return overlay;
    }
}
