using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Icons and overlays drawn from rounded shapes, so every screen's coins, locks and popups look alike.</summary>
public static partial class Ui
{
    private static readonly Color CoinRim = Color.Hex("#d08a12");
    private static readonly Color CoinFace = Color.Hex("#ffd34d");
    private static readonly Color LockMetal = Color.Hex("#c7cfdc");
    private static readonly Color LockShade = Color.Hex("#5b6577");

    /// <summary>A coin: a gold disc with a darker rim and an embossed star.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var coin = Group(parent, name, anchor, new(diameter, diameter), offset);
        coin.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (CoinRim, diameter / 2, false));
        var face = coin.AddChild("Face");
        var inset = diameter * 0.12f;
        face.AddBehaviour<UiRect>(r => r.Stretch(inset));
        face.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (CoinFace, (diameter / 2) - inset, false));
        var star = face.AddChild("Star");
        star.AddBehaviour<UiRect>(r => r.Stretch());
        star.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color, t.Wrap) = ("\u2605", diameter * 0.5f, true, CoinRim, false));
        return coin;
    }

    /// <summary>A padlock: a shackle over a body with a keyhole. <paramref name="behind"/> is the colour it sits on, seen through the shackle.</summary>
    public static SceneObject Padlock(SceneObject parent, string name, Vector2 anchor, float height, Vector2 offset, Color behind)
    {
        var width = height * 0.8f;
        var padlock = Group(parent, name, anchor, new(width, height), offset);
        var shackle = Group(padlock, "Shackle", Top, new(width * 0.7f, height * 0.6f));
        shackle.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (LockMetal, width * 0.35f, false));
        var hole = Group(shackle, "Opening", Top, new(width * 0.4f, height * 0.45f), new(0, height * 0.13f));
        hole.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (behind, width * 0.2f, false));
        var body = Group(padlock, "Body", Bottom, new(width, height * 0.56f));
        body.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (LockMetal, height * 0.1f, false));
        var keyhole = Group(body, "Keyhole", Center, new(height * 0.14f, height * 0.22f));
        keyhole.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (LockShade, height * 0.07f, false));
        return padlock;
    }

    /// <summary>A round mark with a tick, for things done.</summary>
    public static SceneObject Tick(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var tick = Group(parent, name, anchor, new(diameter, diameter), offset);
        tick.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Success, diameter / 2, false));
        var mark = tick.AddChild("Mark");
        mark.AddBehaviour<UiRect>(r => r.Stretch());
        mark.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color, t.Wrap) = ("\u2713", diameter * 0.62f, true, UiPalette.Text, false));
        return tick;
    }

    /// <summary>
    /// A full-screen modal: a dimming layer that stops the pointer, with a titled panel in the middle.
    /// It starts hidden; the returned object is the dimming layer, <paramref name="panel"/> the panel.
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, Vector2 size, string title, Color titleColor, out SceneObject panel)
    {
        var modal = Fill(parent, name, Color.Hex("#000000AA"));
        panel = Panel(modal, "Panel", Center, size);
        Label(panel, "Title", title, 46, Top, new(size.X - 40, 70), new(0, 22), color: titleColor, bold: true);
        modal.Hide();
        return modal;
    }
}
