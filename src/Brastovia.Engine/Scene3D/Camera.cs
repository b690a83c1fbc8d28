namespace Brastovia.Engine;

/// <summary>A view into the 3D scene from its object's pose. Cameras draw in order of <see cref="Depth"/>.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public int Depth { get; set; }

    /// <summary>Colour behind everything; null keeps what earlier cameras drew.</summary>
    public Color? Background { get; set; } = Color.Hex("#6fa8dc");

    /// <summary>The image pass after the scene (glow, grading, vignette); low-end devices switch it off.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>
    /// The share of the window's width and height a post-processed view is drawn at before it is
    /// scaled up to fill the window (1: full size). A slowly turning backdrop under a screen's
    /// panels loses little sharpness to it and costs a fraction of the pixels.
    /// </summary>
    public float ResolutionScale { get; set; } = 1f;

    /// <summary>
    /// At most this many fresh images of the view a second; zero asks for one every frame. When
    /// every live camera caps it, the window is drawn afresh at the lowest cap (and at once when the
    /// player touches anything) and keeps its last image between: a slow backdrop behind a menu
    /// needs far fewer images than a race.
    /// </summary>
    public float MaxRedrawRate { get; set; }
}
