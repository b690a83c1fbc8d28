using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// A content rectangle moved inside a clipping viewport by dragging the pointer or turning the
/// mouse wheel, never further than the content's edges. The scroll view's own rectangle takes the
/// pointer, so a drag that starts on empty space or on a plain image inside it scrolls; a press on
/// a button or text field inside it turns into a scroll once the pointer moves far enough.
/// </summary>
public sealed class ScrollView : Behaviour
{
    /// <summary>The clipping rectangle the content shows through.</summary>
    public UiRect? Viewport { get; set; }

    /// <summary>The rectangle that holds the scrolled items.</summary>
    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>While true, neither the pointer nor the wheel moves the content; code still may.</summary>
    public bool Locked { get; set; }

    /// <summary>Reference units the content moves per step of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>The scroll view's own rectangle, for placing it.</summary>
    public UiRect Rect => Owner.Get<UiRect>() ?? throw new InvalidOperationException($"{this} needs a {nameof(UiRect)} on its object.");

    /// <summary>
    /// How far the content is scrolled on each axis: (0, 0) shows its top left corner, (1, 1) its
    /// bottom right. An axis on which the content fits the viewport reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var offset, out var overflow))
            {
                return Vector2.Zero;
            }

            return new Vector2(overflow.X > 0 ? -offset.X / overflow.X : 0f, overflow.Y > 0 ? -offset.Y / overflow.Y : 0f);
        }

        set
        {
            if (TryMeasure(out var offset, out var overflow))
            {
                var wanted = -Vector2.Clamp(value, Vector2.Zero, Vector2.One) * overflow;
                MoveContent(wanted - offset);
            }
        }
    }

    /// <summary>
    /// Builds a scroll view under <paramref name="parent"/>: this object, a "Viewport" child that
    /// fills it and clips, and a "Content" child of the viewport pinned to its top left corner with
    /// <paramref name="contentSize"/>. A content that only scrolls one way spans the viewport the
    /// other way. Add the items under <see cref="Content"/>; place the view through <see cref="Rect"/>.
    /// </summary>
    public static ScrollView Create(SceneObject parent, string name, Vector2 contentSize, bool vertical = true, bool horizontal = false)
    {
        var view = parent.AddChild(name);
        view.AddBehaviour<UiRect>().Size = new Vector2(400, 300);

        var viewportObject = view.AddChild("Viewport");
        var viewport = viewportObject.AddBehaviour<UiRect>().Stretch();
        viewportObject.AddBehaviour<UiClip>();

        var content = viewportObject.AddChild("Content").AddBehaviour<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(horizontal ? 0 : 1, vertical ? 0 : 1);
            r.Pivot = Vector2.Zero;
            r.Size = new Vector2(horizontal ? contentSize.X : 0, vertical ? contentSize.Y : 0);
        });

        return view.AddBehaviour<ScrollView>(s => (s.Viewport, s.Content, s.Vertical, s.Horizontal) = (viewport, content, vertical, horizontal));
    }

    /// <summary>Scrolls by a pointer movement of <paramref name="pixels"/> in window pixels; the content follows the pointer.</summary>
    internal void Drag(Vector2 pixels)
    {
        if (!Locked)
        {
            var scale = Content?.Canvas?.ScaleFor(Host.Device.ScreenSize) ?? 1f;
            MoveContent(pixels / scale);
        }
    }

    /// <summary>Scrolls by wheel steps: turning the wheel up shows what lies above, or to the left when only horizontal.</summary>
    internal void Wheel(float steps)
    {
        if (!Locked)
        {
            var distance = steps * WheelStep;
            MoveContent(Vertical ? new Vector2(0, distance) : new Vector2(distance, 0));
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> reference units along the scrolling axes, keeping its edges outside the viewport's.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (Content is null || !TryMeasure(out var offset, out var overflow))
        {
            return;
        }

        var moved = Vector2.Clamp(offset + delta, -overflow, Vector2.Zero) - offset;
        moved = new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f);
        if (moved != Vector2.Zero)
        {
            Content.Position += moved;
        }
    }

    /// <summary>
    /// The content's top left corner relative to the viewport's (zero or negative when in bounds),
    /// and how far the content reaches past the viewport on each axis.
    /// </summary>
    private bool TryMeasure(out Vector2 offset, out Vector2 overflow)
    {
        if (Viewport is null || Content is null)
        {
            (offset, overflow) = (Vector2.Zero, Vector2.Zero);
            return false;
        }

        var window = Host.Device.ScreenSize;
        var view = Viewport.LayoutIn(window);
        var content = Content.LayoutIn(window);
        offset = new Vector2(content.X - view.X, content.Y - view.Y);
        overflow = Vector2.Max(Vector2.Zero, new Vector2(content.Width - view.Width, content.Height - view.Height));
        return true;
    }
}
