/*
 * Paints each picture from a formula that gives a colour and a coverage for every point of a
 * square running from -1 to 1. The Lazy fields run their painter at first use and keep the result,
 * so all callers share the same textures. Paint turns pixels into coordinates, Inside turns a
 * signed distance into coverage, and Shade puts that coverage into the alpha. Shapes are combined
 * by arithmetic on coverage: a product keeps the overlap and a maximum joins two shapes.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The pictures of the reward panels, painted from code once per run: the wheel's disc, pins,
/// pointer and prize icons, and the lottery's ten symbols in prize order.
/// </summary>
public static class RewardSprites
{
    private const int Size = 128;

    /// <summary>
    /// Painted white so that an image's own colour can tint it, as the lottery's row of lights
    /// does.
    /// </summary>
    private static readonly Lazy<Texture> DiscTexture = new(() => Paint("Disc", 512, (x, y) => Shade(Color.White, Disc(x, y, 1f))));

    /// <summary>
    /// The blend follows x + y, from pale at the upper left to dark gold at the lower right, with
    /// the even mix at the centre.
    /// </summary>
    private static readonly Lazy<Texture> PinTexture = new(() => Paint("Pin", 64, (x, y) =>
        Shade(Color.Lerp(Color.Hex("#fff4c2"), Color.Hex("#c98a12"), Math.Clamp((x + y + 1f) / 2f, 0f, 1f)), Disc(x, y, 1f))));

    /// <summary>
    /// The half width is (1 - y) / 2: a full 1 at the top edge, 0.5 in the middle and nothing at
    /// the bottom, where the tip is.
    /// </summary>
    private static readonly Lazy<Texture> PointerTexture = new(() => Paint("Pointer", Size, (x, y) =>
        Shade(Color.Lerp(Color.Hex("#ff4d5e"), Color.Hex("#a3121f"), (y + 1f) / 2f), Inside(MathF.Abs(x) - ((1f - y) * 0.5f)))));

    private static readonly Lazy<Texture> CoinTexture = new(() => Paint("Coin", Size, Coin));

    /// <summary>
    /// A point belongs to the cross when it is near either diagonal, hence the minimum of the two
    /// distances. The disc trims the ends of the strokes.
    /// </summary>
    private static readonly Lazy<Texture> MissTexture = new(() => Paint("Miss", Size, (x, y) =>
        Shade(Color.Hex("#e5484d"), Inside(MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y)) - 0.22f) * Disc(x, y, 0.85f))));

    /// <summary>
    /// The order is a contract: LotteryPanel pairs index i here with LotteryPrizes.At(i), so moving
    /// an entry puts a picture beside the wrong prize. The first request paints all ten.
    /// </summary>
    private static readonly Lazy<Texture[]> SymbolTextures = new(() =>
    [
        Paint("Symbol crown", Size, (x, y) => Shade(Color.Hex("#ffd34d"), Star(x, y, 5, 0.95f, 0.45f))),
        Paint("Symbol emerald", Size, (x, y) => Shade(Color.Hex("#35c46a"), Inside(MathF.Abs(x) + MathF.Abs(y) - 0.85f))),
        Paint("Symbol grenade", Size, (x, y) => Grenade(x, y)),
        Paint("Symbol cherry", Size, (x, y) => Shade(Color.Hex("#e5484d"), MathF.Max(Disc(x + 0.38f, y - 0.3f, 0.45f), Disc(x - 0.38f, y - 0.3f, 0.45f)))),
        Paint("Symbol bell", Size, (x, y) => Shade(Color.Hex("#f2a93b"), MathF.Max(Inside(MathF.Abs(x) - (0.3f + (0.45f * (y + 0.7f) / 1.4f))) * Inside(MathF.Abs(y) - 0.7f), Disc(x, y - 0.8f, 0.16f)))),
        Paint("Symbol triple", Size, (x, y) => Shade(Color.Hex("#b04af0"), Inside(MathF.Abs(x) - ((y + 0.9f) * 0.55f)) * Inside(MathF.Abs(y) - 0.85f))),
        Paint("Symbol coin", Size, Coin),
        Paint("Symbol health", Size, (x, y) => HealthKit(x, y)),
        Paint("Symbol five", Size, (x, y) => Shade(Color.Hex("#3b82f2"), Star(x, y, 6, 0.95f, 0.55f))),
        Paint("Symbol seven", Size, (x, y) => Shade(Color.Hex("#ff5db1"), MathF.Max(Inside(MathF.Abs(y + 0.7f) - 0.18f) * Inside(MathF.Abs(x) - 0.7f), Inside(MathF.Abs(x - (0.35f - ((y + 0.7f) * 0.45f))) - 0.2f) * Inside(MathF.Abs(y) - 0.85f)))),
    ]);

    /// <summary>A white disc that fills its square; the wheel's sectors are pie fills of it.</summary>
    public static Texture Disc512 => DiscTexture.Value;

    public static Texture Pin => PinTexture.Value;

    /// <summary>A downward-pointing red flapper, its tip at the bottom edge.</summary>
    public static Texture Pointer => PointerTexture.Value;

    public static Texture CoinIcon => CoinTexture.Value;

    public static Texture MissIcon => MissTexture.Value;

    /// <summary>The lottery's ten symbols, in prize order.</summary>
    public static Texture[] LotterySymbols => SymbolTextures.Value;

    /// <summary>
    /// Samples at pixel centres, hence the added half: at size 128 the first pixel maps to about
    /// -0.992 and the last to 0.992. Negative y is the upper half.
    /// </summary>
    private static Texture Paint(string name, int size, Func<float, float, Color> shape) =>
        Texture.Paint(name, size, size, (px, py) => shape(((px + 0.5f) / size * 2f) - 1f, ((py + 0.5f) / size * 2f) - 1f));

    // Coverage of a disc of radius r about the centre, with a soft one-texel edge.
    private static float Disc(float x, float y, float r) => Inside(MathF.Sqrt((x * x) + (y * y)) - r);

    /// <summary>
    /// Distance is negative inside a shape and positive outside. Coverage is 0.5 on the edge, full
    /// from -1/128 and zero from 1/128, a ramp one texel wide at size 128 and four at 512.
    /// </summary>
    private static float Inside(float distance) => Math.Clamp(0.5f - (distance * 64f), 0f, 1f);

    /// <summary>
    /// Only the alpha is scaled, so a soft edge keeps its hue.
    /// </summary>
    private static Color Shade(Color color, float coverage) => color with { A = color.A * coverage };

    /// <summary>
    /// Measures the angle from straight up, so one point is always at the top. Within a sector t is
    /// 1 at a point and 0 halfway to the next, and the radius follows its square. With five points,
    /// 0.95 and 0.45, the radius is 0.95 at 0 degrees, 0.575 at 18 and 0.45 at 36.
    /// </summary>
    private static float Star(float x, float y, int points, float outer, float inner)
    {
        var angle = MathF.Atan2(x, -y);
        var sector = MathF.Tau / points;
        // The remainder of a negative angle is negative in C#, so a sector is added and the
        // remainder taken again; otherwise the left half would be shaped differently.
        var t = MathF.Abs((((angle % sector) + sector) % sector / sector) - 0.5f) * 2f;
        var radius = inner + ((outer - inner) * t * t);
        return Inside(MathF.Sqrt((x * x) + (y * y)) - radius);
    }

    /// <summary>
    /// Dark gold shows only between the radii 0.72 and 0.95. The glint is halved so that it whitens
    /// the face by 50 % at most, and the rim's coverage cuts out the whole coin.
    /// </summary>
    private static Color Coin(float x, float y)
    {
        var rim = Disc(x, y, 0.95f);
        var face = Disc(x, y, 0.72f);
        var color = Color.Lerp(Color.Hex("#c98a12"), Color.Hex("#ffe27a"), face);
        var glint = Disc(x + 0.25f, y + 0.3f, 0.22f) * 0.5f;
        return Shade(Color.Lerp(color, Color.White, glint), rim);
    }

    private static Color Grenade(float x, float y)
    {
        var body = Disc(x, y + -0.15f, 0.7f);
        var cap = Inside(MathF.Abs(x) - 0.22f) * Inside(MathF.Abs(y + 0.8f) - 0.16f);
        // The colour switches to grey wherever the body has no coverage, which leaves the cap grey
        // and the body green with a lighter spot at its upper left.
        var color = body > 0f ? Color.Lerp(Color.Hex("#4d7a2a"), Color.Hex("#9bd15a"), Disc(x + 0.25f, y + 0.05f, 0.25f)) : Color.Hex("#8a8f99");
        return Shade(color, MathF.Max(body, cap));
    }

    private static Color HealthKit(float x, float y)
    {
        // The larger of |x| and |y| gives a square instead of a disc. The cross joins two bars,
        // each 0.36 wide and 1.2 long, and only changes the colour; the box alone sets the
        // outline.
        var box = Inside(MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 0.85f);
        var cross = MathF.Max(Inside(MathF.Abs(x) - 0.18f) * Inside(MathF.Abs(y) - 0.6f), Inside(MathF.Abs(y) - 0.18f) * Inside(MathF.Abs(x) - 0.6f));
        return Shade(Color.Lerp(Color.White, Color.Hex("#e5484d"), cross), box);
    }
}
