/*
 * Paints a flag and a greeting banner for each land, in code, from the colours in one table. The
 * first read of Flags or Banners runs PaintAll, which calls the matching painter for each index
 * and keeps the resulting array for later reads. A land's place in the table is its identity: it
 * selects the texture in both arrays and also the flag's design. Both painters layer shapes on a
 * PixelCanvas, so later shapes cover earlier ones.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The flags a player can race under: the made-up lands of the game's world, each with a flag
/// painted by code and a greeting banner in its colours. The flag number indexes both.
/// </summary>
public static class LandFlags
{
    /// <summary>
    /// Sizes are in pixels. The painters mix positions derived from them with fixed ones, such as
    /// the star at 38, 34, so a new size also needs the fixed numbers adjusted.
    /// </summary>
    public const int Width = 192;
    public const int Height = 128;
    public const int BannerWidth = 512;
    public const int BannerHeight = 96;

    /// <summary>
    /// Has to be lazy: static fields are set in textual order, and Lands, further down, is still
    /// null when this line runs.
    /// </summary>
    private static readonly Lazy<Texture[]> PaintedFlags = new(() => PaintAll(PaintFlag));
    private static readonly Lazy<Texture[]> PaintedBanners = new(() => PaintAll(PaintBanner));

    /// <summary>
    /// Main fills the flag, and Second and Accent colour the shapes on it. PaintBanner picks from
    /// the same three.
    /// </summary>
    public readonly record struct Land(string Name, Color Main, Color Second, Color Accent, string Greeting);

    /// <summary>The lands in flag-number order.</summary>
    public static readonly Land[] Lands =
    [
        new("Brastovia", Color.Hex("#1c2f52"), Color.Hex("#f2a93b"), Color.Hex("#f4f6fb"), "Welcome home, racer!"),
        new("Kaldoria", Color.Hex("#1fb5b0"), Color.Hex("#f4f6fb"), Color.Hex("#e5484d"), "Kaldoria cheers you on!"),
        new("Miravel", Color.Hex("#35c46a"), Color.Hex("#ffd34d"), Color.Hex("#2f6fe0"), "Miravel salutes you!"),
        new("Pelora", Color.Hex("#6a2bb8"), Color.Hex("#ffd34d"), Color.Hex("#f4f6fb"), "Shine on, Pelora!"),
        new("Quenmark", Color.Hex("#f4f6fb"), Color.Hex("#1f9a55"), Color.Hex("#f2a93b"), "Quenmark is proud of you!"),
        new("Velkaro", Color.Hex("#15171c"), Color.Hex("#f28a1e"), Color.Hex("#f4f6fb"), "Full throttle, Velkaro!"),
        new("Zarinth", Color.Hex("#5bb8f5"), Color.Hex("#f4f6fb"), Color.Hex("#1c2f52"), "Zarinth waves hello!"),
        new("Tamsen Isles", Color.Hex("#123a8a"), Color.Hex("#ffd34d"), Color.Hex("#f4f6fb"), "Greetings from the Isles!"),
    ];

    /// <summary>
    /// Hands out the kept array itself, so a caller that writes to it changes the flags for
    /// everyone.
    /// </summary>
    public static Texture[] Flags => PaintedFlags.Value;

    /// <summary>The greeting banners, one per flag, in the flag's colours.</summary>
    public static Texture[] Banners => PaintedBanners.Value;

    public static int Count => Lands.Length;

    /// <summary>
    /// Paints the whole set in one go, so asking for a single flag the first time costs all of
    /// them.
    /// </summary>
    private static Texture[] PaintAll(Func<int, Texture> paint)
    {
        var pictures = new Texture[Lands.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = paint(i);
        }

        return pictures;
    }

    private static Texture PaintFlag(int index)
    {
        var land = Lands[index];
        var canvas = new PixelCanvas(Width, Height).Fill(land.Main);
        var middle = new Vector2(Width / 2f, Height / 2f);
        // The design goes by number, not by name: if two entries in Lands swap places, each takes
        // the other's pattern in its own colours.
        switch (index)
        {
            case 0:
                // A band from corner to corner and a star in the canton.
                canvas.Polygon([new(0, Height), new(0, Height - 34), new(Width - 34, 0), new(Width, 0), new(Width, 34), new(34, Height)], land.Second);
                // The star has an outer radius of 20 and an inner one of 8.
                canvas.Polygon(Sdf.Star(new Vector2(38, 34), 20, 8), land.Accent);
                break;
            case 1:
                // Box takes a centre and a full size, so this is the upright middle third, from x
                // 64 to 128.
                canvas.Box(middle, new Vector2(Width / 3f, Height), 0, land.Second);
                canvas.Circle(middle, 24, land.Accent);
                break;
            case 2:
                // Centred at three quarters of the height and half as tall as the flag, the box
                // covers exactly the lower half.
                canvas.Box(new Vector2(Width / 2f, Height * 0.75f), new Vector2(Width, Height / 2f), 0, land.Second);
                canvas.Polygon([new(0, 0), new(Width * 0.42f, Height / 2f), new(0, Height)], land.Accent);
                break;
            case 3:
                for (var i = 0; i < 12; i++)
                {
                    // Twelve rays, one every 30 degrees. They run from 30 to 46 pixels out,
                    // starting beyond the disc of radius 24.
                    var angle = MathF.Tau * i / 12f;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    canvas.Line(middle + (dir * 30), middle + (dir * 46), 6, land.Second);
                }

                canvas.Circle(middle, 24, land.Second);
                break;
            case 4:
                canvas.Line(new Vector2(0, 0), new Vector2(Width, Height), 22, land.Second);
                canvas.Line(new Vector2(0, Height), new Vector2(Width, 0), 22, land.Second);
                canvas.Circle(middle, 18, land.Accent);
                break;
            case 5:
                PaintChequer(canvas, land);
                break;
            case 6:
                for (var i = 0; i < 3; i++)
                {
                    // The chevrons start at x 40, 86 and 132. Each reaches 50 further right, so
                    // the last tip is at 182, inside the 192 wide flag.
                    var x = 40f + (i * 46);
                    canvas.Polygon([new(x, 14), new(x + 34, Height / 2f), new(x, Height - 14), new(x + 16, Height - 14), new(x + 50, Height / 2f), new(x + 16, 14)], land.Second);
                }

                break;
            // Serves the last land, number 7, and would also serve any land added after it until
            // that gets a case of its own.
            default:
                canvas.Box(middle, new Vector2(Width, 34), 0, land.Second);
                for (var i = 0; i < 3; i++)
                {
                    // Stars at x 52, 96 and 140 are centred on the flag. They reach down to y 39,
                    // clear of the band that starts at 47.
                    canvas.Polygon(Sdf.Star(new Vector2(52 + (i * 44), 28), 11, 4.5f), land.Accent);
                }

                break;
        }

        // A thin dark edge, so light flags stand out on light panels.
        canvas.Shape(p => -Sdf.Box(p, middle, new Vector2(Width - 3, Height - 3), 0), Color.Hex("#00000055"));
        return canvas.ToTexture("flag-" + land.Name);
    }

    private static void PaintChequer(PixelCanvas canvas, Land land)
    {
        const int squares = 6;
        // The cast keeps the division fractional if the width stops being a multiple of six. Now a
        // square is 32 pixels, which gives exactly four rows in 128.
        var side = Width / (float)squares;
        for (var row = 0; row * side < Height; row++)
        {
            for (var column = 0; column < squares; column++)
            {
                // Paints only every other square; the rest keep the main colour the canvas was
                // filled with.
                if ((row + column) % 2 == 0)
                {
                    canvas.Box(new Vector2((column + 0.5f) * side, (row + 0.5f) * side), new Vector2(side, side), 0, land.Accent);
                }
            }
        }

        // Comes last so that the stripe runs unbroken over the squares.
        canvas.Box(new Vector2(Width / 2f, Height / 2f), new Vector2(Width, 26), 0, land.Second);
    }

    /// <summary>A ribbon in the land's colours with folded ends; the greeting is written over it.</summary>
    private static Texture PaintBanner(int index)
    {
        var land = Lands[index];
        var canvas = new PixelCanvas(BannerWidth, BannerHeight);
        var fold = Color.Lerp(land.Main, Color.Black, 0.35f);
        // The notch at y 56 is midway between the tail's edges at 22 and 90. The tails go first,
        // so the ribbon, which starts at x 48, covers their inner 22 pixels and seems to lie in
        // front.
        canvas.Polygon([new(0, 22), new(70, 22), new(70, 90), new(0, 90), new(22, 56)], fold);
        canvas.Polygon([new(BannerWidth, 22), new(BannerWidth - 70, 22), new(BannerWidth - 70, 90), new(BannerWidth, 90), new(BannerWidth - 22, 56)], fold);
        // A land whose main colour is the pale shade, such as Quenmark, gets its second colour
        // here. The match is exact, so a slightly different off-white would not be swapped.
        canvas.Box(new Vector2(BannerWidth / 2f, 46), new Vector2(BannerWidth - 96, 72), 14, land.Main == Color.Hex("#f4f6fb") ? land.Second : land.Main);
        // The stripe spans y 73 to 79, just inside the ribbon's lower edge at 82. Kaldoria and
        // Zarinth have the pale shade second, so theirs takes the accent.
        canvas.Box(new Vector2(BannerWidth / 2f, 76), new Vector2(BannerWidth - 120, 6), 3, land.Second == Color.Hex("#f4f6fb") ? land.Accent : land.Second);
        return canvas.ToTexture("greeting-" + land.Name);
    }
}
