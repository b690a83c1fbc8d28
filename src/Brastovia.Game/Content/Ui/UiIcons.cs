using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Small pictures drawn by code for the screens, each painted once on first use. Shapes are drawn
/// from distances with a one-pixel soft edge, so they stay smooth when the canvas scales them.
/// </summary>
public static class UiIcons
{
    private const int Size = 64;

    private static readonly Lazy<Texture> CoinPicture = new(() => Texture.Paint("icon:coin", Size, Size, CoinPixel));
    private static readonly Lazy<Texture> LockPicture = new(() => Texture.Paint("icon:lock", Size, Size, LockPixel));

    /// <summary>A gold coin with a rim and a raised centre.</summary>
    public static Texture Coin => CoinPicture.Value;

    /// <summary>A closed padlock.</summary>
    public static Texture Lock => LockPicture.Value;

    /// <summary>An icon image placed like any other widget.</summary>
    public static Image Icon(SceneObject parent, string name, Texture picture, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var icon = Ui.Group(parent, name, anchor, size, offset);
        return icon.AddBehaviour<Image>(i => (i.Picture, i.PreserveAspect, i.BlocksPointer) = (picture, true, false));
    }

    private static Color CoinPixel(int x, int y)
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
        var rim = Color.Hex("#c98a12");
        var face = Color.Lerp(Color.Hex("#ffe27a"), Color.Hex("#f5b92e"), (y / (float)Size) + 0.1f);
        var inner = Color.Lerp(Color.Hex("#fff3b8"), Color.Hex("#f7c640"), y / (float)Size);
        var colour = d < 0.58f ? inner : d < 0.66f ? rim : d < 0.86f ? face : rim;
        return colour with { A = Edge(d, 0.97f) };
    }

    private static Color LockPixel(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
        var body = Color.Lerp(Color.Hex("#ffd34d"), Color.Hex("#e09a1b"), p.Y);

        // The body: a rounded box in the lower part; the keyhole is cut through it.
        var inBody = RoundedBox(p, new Vector2(0.5f, 0.68f), new Vector2(0.34f, 0.26f), 0.07f);
        var keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.64f)) < 0.065f || (MathF.Abs(p.X - 0.5f) < 0.03f && p.Y > 0.64f && p.Y < 0.8f);
        if (inBody && !keyhole)
        {
            return body;
        }

        // The shackle: a ring's upper half above the body.
        var ring = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.42f)) - 0.2f);
        var shackle = p.Y < 0.46f && ring < 0.055f;
        return shackle ? Color.Hex("#c9ced6") : Color.Clear;
    }

    private static bool RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) < radius;
    }

    private static float Edge(float distance, float radius) => Math.Clamp((radius - distance) * Size / 2f, 0f, 1f);
}
