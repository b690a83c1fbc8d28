using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// A rectangle anchored to its parent's rectangle (or to its canvas). Anchors and pivot run from
/// (0, 0) at the top left to (1, 1) at the bottom right. With both anchors at one point, the
/// rectangle has <see cref="Size"/> and its pivot sits <see cref="Position"/> away from that point;
/// with anchors apart, it stretches between them and <see cref="Size"/> is added to the stretch.
/// All values are in the canvas's reference units.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>A scale about the pivot, for pop-in and pulse effects.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>
    /// A turn about the pivot in degrees, counter-clockwise positive, carried by every child (dials,
    /// wheels, pointers). Layout ignores it: children are laid out upright, then turned with it.
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>Fills the parent rectangle, with an optional inset on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>Places a fixed-size rectangle at an anchor point of the parent, with the pivot at the same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        Position = offset;
        return this;
    }

    /// <summary>The canvas this rectangle is laid out on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
            {
                if (o.Get<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle in reference units for a window of <paramref name="window"/> pixels.</summary>
    public RectF LayoutIn(Vector2 window)
    {
        var parent = ParentRect(window);
        var min = new Vector2(parent.X, parent.Y) + (new Vector2(parent.Width, parent.Height) * AnchorMin);
        var max = new Vector2(parent.X, parent.Y) + (new Vector2(parent.Width, parent.Height) * AnchorMax);
        var size = (max - min) + Size;
        var pivotPoint = min + ((max - min) * Pivot) + Position;
        var scaled = size * Scale;
        var topLeft = pivotPoint - (scaled * Pivot);
        return new RectF(topLeft.X, topLeft.Y, scaled.X, scaled.Y);
    }

    /// <summary>The rectangle in window pixels, before any turn of it or of its parents.</summary>
    public RectF ScreenRect(Vector2 window) => LayoutIn(window).Scaled(Canvas?.ScaleFor(window) ?? 1f);

    /// <summary>The point, in upright window pixels, that <see cref="Rotation"/> turns about.</summary>
    public Vector2 ScreenPivot(Vector2 window)
    {
        var rect = ScreenRect(window);
        return new Vector2(rect.X + (rect.Width * Pivot.X), rect.Y + (rect.Height * Pivot.Y));
    }

    /// <summary>
    /// Maps a point of the upright layout to where it is drawn: turned by this rectangle's rotation
    /// and then by each parent's, each about its own pivot.
    /// </summary>
    public Matrix3x2 ScreenTransform(Vector2 window)
    {
        var transform = Matrix3x2.Identity;
        for (var o = Owner; o is not null; o = o.Parent)
        {
            if (o.Get<UiRect>() is { Rotation: not 0f } rect)
            {
                // Window y grows downwards, so a counter-clockwise turn on screen is a negative angle here.
                transform *= Matrix3x2.CreateRotation(-rect.Rotation * MathF.PI / 180f, rect.ScreenPivot(window));
            }
        }

        return transform;
    }

    private RectF ParentRect(Vector2 window)
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            if (o.Get<UiRect>() is { } rect)
            {
                return rect.LayoutIn(window);
            }

            if (o.Get<Canvas>() is { } canvas)
            {
                return canvas.AreaFor(window);
            }
        }

        return Owner.Get<Canvas>()?.AreaFor(window) ?? new RectF(0, 0, window.X, window.Y);
    }
}
