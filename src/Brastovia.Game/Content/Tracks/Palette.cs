using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The colours of the props, each a square of <see cref="Palette.Texture"/>.</summary>
public enum Swatch
{
    Bark,
    BarkDark,
    Leaf,
    LeafDark,
    LeafLight,
    Orange,
    Russet,
    Gold,
    Pine,
    PineDark,
    Snow,
    Cactus,
    CactusDark,
    Rock,
    RockDark,
    Sandstone,
    SandstoneDark,
    Palm,
    PalmDark,
    DryBush,
    Concrete,
    ConcreteDark,
    Metal,
    SeatRed,
    SeatBlue,
    SeatYellow,
    SeatWhite,
    Roof,
    Lamp,
    White,
    Black,
    Red,
}

/// <summary>
/// One small picture of flat colour squares shared by every prop: a prop's faces point their
/// texture coordinates at a square, so a whole cluster of differently coloured props draws with
/// one material. Sampled without smoothing, so squares never bleed into each other.
/// </summary>
public static class Palette
{
    private const int Columns = 8;
    private const int Cell = 4;

    private static readonly Color[] Colors =
    [
        Color.Hex("#6b4a2f"), Color.Hex("#4a3220"), Color.Hex("#4f9a3a"), Color.Hex("#37742b"), Color.Hex("#77b84a"),
        Color.Hex("#e0802c"), Color.Hex("#b5452a"), Color.Hex("#e2b53a"), Color.Hex("#2f6b3a"), Color.Hex("#22502c"),
        Color.Hex("#f3f6fa"), Color.Hex("#4f8c3f"), Color.Hex("#3b6d30"), Color.Hex("#8f9296"), Color.Hex("#6c6f74"),
        Color.Hex("#c98a56"), Color.Hex("#a0633a"), Color.Hex("#5fa83c"), Color.Hex("#40812d"), Color.Hex("#8b8a4a"),
        Color.Hex("#cfccc4"), Color.Hex("#a19d95"), Color.Hex("#4b5058"), Color.Hex("#c9342d"), Color.Hex("#2f64b7"),
        Color.Hex("#e9b730"), Color.Hex("#ecebe6"), Color.Hex("#d8dadd"), Color.Hex("#fff1c2"), Color.Hex("#f7f7f7"),
        Color.Hex("#1c1c1e"), Color.Hex("#d8261f"),
    ];

    private static readonly Lazy<Texture> Picture = new(Paint);
    private static readonly Lazy<Material> Shared = new(() => new Material { Name = "palette", Texture = Texture });

    public static Texture Texture => Picture.Value;

    /// <summary>The lit material of every palette-coloured prop.</summary>
    public static Material Material => Shared.Value;

    /// <summary>The texture coordinate at the middle of a swatch's square.</summary>
    public static Vector2 Uv(Swatch swatch)
    {
        var index = (int)swatch;
        var rows = Rows;
        var column = index % Columns;
        var row = index / Columns;
        return new Vector2((column + 0.5f) / Columns, (row + 0.5f) / rows);
    }

    private static int Rows => (Colors.Length + Columns - 1) / Columns;

    private static Texture Paint()
    {
        var width = Columns * Cell;
        var height = Rows * Cell;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var index = ((y / Cell) * Columns) + (x / Cell);
                var color = index < Colors.Length ? Colors[index] : Color.White;
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)(color.R * 255f);
                rgba[i + 1] = (byte)(color.G * 255f);
                rgba[i + 2] = (byte)(color.B * 255f);
                rgba[i + 3] = 255;
            }
        }

        return new Texture("palette", width, height, rgba, repeat: false, smooth: false);
    }
}
