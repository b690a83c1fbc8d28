using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>One slice of the spin wheel: what it shows and how often it comes up.</summary>
public sealed class SpinItem
{
    /// <summary>The label drawn on the slice.</summary>
    public string text = "";

    /// <summary>The icon drawn on the slice; without one the builder draws the disc sprite.</summary>
    public Texture? icon;

    /// <summary>The slice's weight among all slices' weights (0 or more).</summary>
    public int chance = 1;

    /// <summary>The slice's colour when the builder does not pick random ones.</summary>
    public Color color = Color.White;
}
