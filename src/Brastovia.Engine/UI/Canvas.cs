using System.Numerics;

namespace Brastovia.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over everything, after all cameras.</summary>
    ScreenOverlay,

    /// <summary>Drawn right after its camera, so later cameras and overlays cover it.</summary>
    Camera,
}

/// <summary>
/// The root of a screen layout. Widgets below it are laid out against a reference resolution and
/// scaled to the window, keeping their proportions: the scale blends the width and height ratios.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1280, 720);

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>The camera a camera-mode canvas is drawn after.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Canvases with a higher order are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceSize { get; set; } = DefaultReference;

    /// <summary>0 follows the window's width, 1 its height, between blends the two.</summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>Whether the canvas lays out below the window's reserved top band (<see cref="UiEvents.ReservedTop"/>); the overlay that owns the band does not.</summary>
    public bool KeepsOutOfReservedTop { get; set; } = true;

    /// <summary>Whether the player's UI scale (<see cref="UiEvents.Scale"/>) enlarges this canvas too.</summary>
    public bool FollowsUiScale { get; set; }

    /// <summary>Window pixels per reference unit for a window of <paramref name="window"/> pixels.</summary>
    public float ScaleFor(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0)
        {
            return 1f;
        }

        var reserved = ReservedPixels(window);
        var fit = reserved > 0f ? FitFor(window with { Y = window.Y - reserved }) : FitFor(window);
        return FollowsUiScale && IsAttached ? fit * Host.Ui.Scale : fit;
    }

    /// <summary>The canvas area in reference units: the window (below any reserved band) divided by the scale.</summary>
    public RectF AreaFor(Vector2 window)
    {
        var scale = ScaleFor(window);
        var reserved = ReservedPixels(window);
        return new RectF(0, reserved / scale, window.X / scale, (window.Y - reserved) / scale);
    }

    /// <summary>Window pixels of the reserved top band, counted on a canvas that fills the window.</summary>
    private float ReservedPixels(Vector2 window)
    {
        if (!KeepsOutOfReservedTop || !IsAttached || Host.Ui.ReservedTop <= 0f || window.X <= 0 || window.Y <= 0)
        {
            return 0f;
        }

        return Math.Min(window.Y * 0.5f, Host.Ui.ReservedTop * FitFor(window));
    }

    // The blend of the width and height scales, held down so the whole reference layout always fits:
    // a screen laid out for 1280x720 never overlaps itself in a narrower or a shorter window.
    private float FitFor(Vector2 window)
    {
        var logWidth = MathF.Log2(window.X / ReferenceSize.X);
        var logHeight = MathF.Log2(window.Y / ReferenceSize.Y);
        var blend = MathF.Pow(2, logWidth + ((logHeight - logWidth) * MatchHeight));
        return MathF.Min(blend, MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y));
    }
}
