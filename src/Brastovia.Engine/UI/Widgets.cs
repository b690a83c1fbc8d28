namespace Brastovia.Engine;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum FillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A label. The renderer draws it with the game's font, crisp at its size.</summary>
public sealed class Text : Behaviour
{
    public string Value { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}

/// <summary>A coloured rectangle or picture, optionally filled only in part (bars, timers, radial dials).</summary>
public sealed class Image : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public Texture? Picture { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>How much of the image shows, 0 to 1, for the horizontal, vertical and radial fills.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>A multiplier on <see cref="Color"/> that a button sets for its hover, pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Corner radius in reference units, for rounded panels and buttons.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the pointer stops at this image (and so cannot reach widgets behind it).</summary>
    public bool BlocksPointer { get; set; } = true;

    public bool PreserveAspect { get; set; }
}

/// <summary>Marks a rectangle whose children are cut off at its edges (the viewport of a scroll view).</summary>
public sealed class UiClip : Behaviour
{
}
