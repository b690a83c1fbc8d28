using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Dialogs, switches and icon buttons, shared by the menu's and the race's screens.</summary>
public static partial class Ui
{
    /// <summary>The dimming layer behind a dialog.</summary>
    public static readonly Color Dim = Color.Hex("#000000B8");

    /// <summary>
    /// A dialog over a dimmed screen: a full-screen layer that stops the pointer, a centred panel
    /// with a title, hidden until shown. Returns the layer; the panel comes out for its contents.
    /// </summary>
    public static SceneObject Modal(SceneObject root, string name, Vector2 size, string title, Color titleColor, out SceneObject panel)
    {
        var modal = Fill(root, name, Dim);
        panel = Panel(modal, "Panel", Center, size);
        Label(panel, "Title", title, 46, Top, new(size.X - 40, 70), new(0, 22), color: titleColor, bold: true);
        modal.Hide();
        return modal;
    }

    /// <summary>Marks the screen's main button, where the keyboard focus starts; <paramref name="back"/> also makes Esc press it.</summary>
    public static Button Main(Button button, bool back = false)
    {
        button.IsDefault = true;
        button.IsBack |= back;
        return button;
    }

    /// <summary>A labelled on/off switch: one button showing either its "on" or its "off" face.</summary>
    public static (SceneObject On, SceneObject Off) Toggle(SceneObject panel, string name, string caption, float y, Action toggle)
    {
        Label(panel, name + " Label", caption, 28, TopLeft, new(200, 60), new(50, y), TextAlign.Left, bold: true);
        var button = Button(panel, name + " Toggle", "", TopLeft, new(180, 60), new(410, y), Color.Clear, toggle);
        return (ToggleFace(button.Owner, name + " On", "ON", UiPalette.Success, UiPalette.Ink), ToggleFace(button.Owner, name + " Off", "OFF", Color.Hex("#4a5468"), UiPalette.Text));
    }

    /// <summary>
    /// A wide menu button: an icon at its left on a darker tile, and its caption beside it. The
    /// whole rectangle takes the click and shows the hover and pressed looks.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, string caption, Texture icon, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        Action onClick, float fontSize = 28, Color? captionColor = null)
    {
        var button = Button(parent, name, caption, anchor, size, offset, color, onClick, fontSize, captionColor);
        var tile = Group(button.Owner, "Icon Tile", Left, new(size.Y - 12, size.Y - 12), new(6, 0));
        tile.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#00000040"), Math.Min(14, (size.Y - 12) / 2), false));
        Icon(tile, "Icon", icon, Center, new(size.Y - 26, size.Y - 26), color: captionColor ?? UiPalette.Ink);
        var text = Caption(button);
        text.Align = TextAlign.Left;
        text.FontSize = fontSize;
        text.Owner.Get<UiRect>()!.Stretch().Size = new Vector2(-(size.Y + 12), 0);
        text.Owner.Get<UiRect>()!.Position = new Vector2((size.Y + 12) / 2f, 0);
        return button;
    }

    /// <summary>A round button that shows only an icon, for the corner controls.</summary>
    public static Button RoundIconButton(SceneObject parent, string name, Texture icon, Vector2 anchor, float size, Vector2 offset, Color color, Action onClick,
        Color? iconColor = null)
    {
        var button = Button(parent, name, "", anchor, new(size, size), offset, color, onClick);
        button.Owner.Get<Image>()!.CornerRadius = size / 2f;
        Icon(button.Owner, "Icon", icon, Center, new(size * 0.58f, size * 0.58f), color: iconColor ?? UiPalette.Text);
        return button;
    }

    private static SceneObject ToggleFace(SceneObject button, string name, string caption, Color color, Color captionColor)
    {
        var face = Fill(button, name);
        face.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (color, 18, false));
        Label(face, "Caption", caption, 26, Center, new(180, 60), color: captionColor, bold: true);
        return face;
    }
}
