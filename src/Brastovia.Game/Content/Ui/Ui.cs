using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Small builders for screen layouts, so a screen's code reads like its layout: a canvas, panels
/// anchored to its edges, labels and buttons inside them. Anchors run from (0, 0) at the top left
/// to (1, 1) at the bottom right; sizes and offsets are in the canvas's 1280x720 reference units.
/// </summary>
public static partial class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder = 0)
    {
        var canvas = parent.AddChild(name);
        canvas.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.Add(name);
        canvas.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>An empty rectangle that groups widgets, placed at an anchor of its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var group = parent.AddChild(name);
        group.AddBehaviour<UiRect>(r => r.Place(anchor, size, offset));
        return group;
    }

    /// <summary>A rectangle that fills its parent, for full-screen panels and dimming layers.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Color? color = null)
    {
        var fill = parent.AddChild(name);
        fill.AddBehaviour<UiRect>(r => r.Stretch());
        if (color is { } c)
        {
            fill.AddBehaviour<Image>(i => i.Color = c);
        }

        return fill;
    }

    /// <summary>A rounded panel with a coloured background.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var panel = Group(parent, name, anchor, size, offset);
        panel.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (color ?? UiPalette.Panel, 18));
        return panel;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset = default,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var label = Group(parent, name, anchor, size, offset);
        return label.AddBehaviour<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Align = align;
            t.Color = color ?? UiPalette.Text;
            t.Bold = bold;
            t.Outline = UiPalette.Outline;
            t.OutlineWidth = fontSize >= 40 ? 2 : 0;
        });
    }

    /// <summary>A label on its own rounded background, so hiding the label hides its background too.</summary>
    public static Text Badge(SceneObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset, Color background)
    {
        var badge = Group(parent, name, anchor, size, offset);

        // The background is attached first so it is drawn under the text.
        badge.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (background, 18));
        return badge.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color, t.Wrap) = (value, fontSize, true, UiPalette.Text, false));
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> runs on each click.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Action onClick,
        float fontSize = 30, Color? captionColor = null)
    {
        var obj = Group(parent, name, anchor, size, offset);
        obj.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (color, Math.Min(18, size.Y / 2)));
        var text = obj.AddChild("Caption");
        text.AddBehaviour<UiRect>(r => r.Stretch(6));
        text.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color, t.Wrap) = (caption, fontSize, true, captionColor ?? UiPalette.Ink, false));
        var button = obj.AddBehaviour<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>The caption text of a button made by <see cref="Button(SceneObject, string, string, Vector2, Vector2, Vector2, Color, Action, float, Color?)"/>.</summary>
    public static Text Caption(Button button) => button.Owner.FindChild("Caption")!.Get<Text>()!;

    /// <summary>A bar that fills from the left: a dark track and a coloured fill whose amount shows a value 0 to 1.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color fill)
    {
        var track = Group(parent, name, anchor, size, offset);
        track.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Hex("#00000099"), size.Y / 2));
        var bar = track.AddChild("Fill");
        bar.AddBehaviour<UiRect>(r => r.Stretch(3));
        return bar.AddBehaviour<Image>(i => (i.Color, i.Fill, i.FillAmount, i.CornerRadius) = (fill, FillMethod.Horizontal, 0f, (size.Y / 2) - 3));
    }

    /// <summary>A picture that lets the pointer through, for icons on buttons and cards; white icons take <paramref name="color"/>.</summary>
    public static Image Icon(SceneObject parent, string name, Texture picture, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var icon = Group(parent, name, anchor, size, offset);
        return icon.AddBehaviour<Image>(i => (i.Picture, i.Color, i.PreserveAspect, i.BlocksPointer) = (picture, color ?? Color.White, true, false));
    }

    /// <summary>
    /// A rounded panel that is itself a button, for cards and tiles that hold their own icons and
    /// labels. It is drawn a little dimmed and brightens under the pointer, so a dark card shows its hover too.
    /// </summary>
    public static Button CardButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Action onClick, float cornerRadius = 18)
    {
        var card = Group(parent, name, anchor, size, offset);
        card.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (color, cornerRadius));
        var button = card.AddBehaviour<Button>(b => (b.NormalTint, b.HoverTint, b.PressedTint) = (Color.Gray(0.86f), Color.White, Color.Gray(0.7f)));
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A progress bar that code moves: a slider styled like <see cref="Bar"/>, with no handle, that the pointer cannot drag.</summary>
    public static Slider ProgressSlider(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color fill)
    {
        var slider = Slider.Create(parent, name);
        slider.Rect.Place(anchor, size, offset);
        slider.Interactable = false;
        slider.Owner.Get<Image>()!.Color = Color.Hex("#00000099");
        slider.Owner.Get<Image>()!.CornerRadius = size.Y / 2;
        slider.Fill!.Color = fill;
        slider.Fill.CornerRadius = (size.Y / 2) - 3;
        slider.Fill.Owner.Get<UiRect>()!.Stretch(3);
        slider.Handle!.Owner.Hide();
        return slider;
    }
}
