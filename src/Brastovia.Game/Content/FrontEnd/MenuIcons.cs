using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The menu's icons, painted by code. All but the coin are white on clear, so an image's colour
/// tints them; the coin keeps its own gold. Each is painted once per run.
/// </summary>
public static class MenuIcons
{
    public const int Size = 96;

    private static readonly Color Ink = Color.White;
    private static readonly Vector2 Middle = new(Size / 2f, Size / 2f);

    private static readonly Lazy<Texture> CarIcon = new(() => Paint("car", PaintCar));
    private static readonly Lazy<Texture> GearIcon = new(() => Paint("gear", PaintGear));
    private static readonly Lazy<Texture> PersonIcon = new(() => Paint("person", PaintPerson));
    private static readonly Lazy<Texture> GiftIcon = new(() => Paint("gift", PaintGift));
    private static readonly Lazy<Texture> WheelIcon = new(() => Paint("wheel", PaintWheel));
    private static readonly Lazy<Texture> GlobeIcon = new(() => Paint("globe", PaintGlobe));
    private static readonly Lazy<Texture> PowerIcon = new(() => Paint("power", PaintPower));
    private static readonly Lazy<Texture> CoinIcon = new(() => Paint("coin", PaintCoin));
    private static readonly Lazy<Texture> TickIcon = new(() => Paint("tick", PaintTick));
    private static readonly Lazy<Texture> SpeakerIcon = new(() => Paint("speaker", PaintSpeaker));
    private static readonly Lazy<Texture> NoteIcon = new(() => Paint("note", PaintNote));
    private static readonly Lazy<Texture> SteeringIcon = new(() => Paint("steering", PaintSteering));

    public static Texture Car => CarIcon.Value;

    public static Texture Gear => GearIcon.Value;

    public static Texture Person => PersonIcon.Value;

    public static Texture Gift => GiftIcon.Value;

    public static Texture Wheel => WheelIcon.Value;

    public static Texture Globe => GlobeIcon.Value;

    public static Texture Power => PowerIcon.Value;

    public static Texture Coin => CoinIcon.Value;

    public static Texture Tick => TickIcon.Value;

    public static Texture Speaker => SpeakerIcon.Value;

    public static Texture Note => NoteIcon.Value;

    public static Texture Steering => SteeringIcon.Value;

    private static Texture Paint(string name, Action<PixelCanvas> paint)
    {
        var canvas = new PixelCanvas(Size, Size);
        paint(canvas);
        return canvas.ToTexture("icon-" + name);
    }

    private static void PaintCar(PixelCanvas c)
    {
        c.Shape(p => Sdf.Union(Sdf.Box(p, new Vector2(48, 58), new Vector2(84, 24), 10), Sdf.Polygon(p, [new(24, 48), new(34, 28), new(64, 28), new(76, 48)])), Ink);
        c.Shape(p => Sdf.Union(Sdf.Polygon(p, [new(36, 45), new(41, 33), new(46, 33), new(46, 45)]), Sdf.Polygon(p, [new(51, 45), new(51, 33), new(61, 33), new(68, 45)])), Color.Hex("#5a6a86"));
        foreach (var x in (ReadOnlySpan<float>)[28f, 68f])
        {
            c.Circle(new Vector2(x, 70), 11, Color.Hex("#2a3244"));
            c.Circle(new Vector2(x, 70), 5, Ink);
        }
    }

    private static void PaintGear(PixelCanvas c)
    {
        c.Shape(p =>
        {
            var body = Sdf.Circle(p, Middle, 28);
            for (var i = 0; i < 8; i++)
            {
                var angle = MathF.Tau * i / 8f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                body = Sdf.Union(body, Sdf.Segment(p, Middle + (dir * 26), Middle + (dir * 38), 7));
            }

            return Sdf.Subtract(body, Sdf.Circle(p, Middle, 12));
        }, Ink);
    }

    private static void PaintPerson(PixelCanvas c)
    {
        c.Circle(new Vector2(48, 32), 17, Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Ellipse(p, new Vector2(48, 88), new Vector2(34, 34)), Sdf.Above(p, 84)), Ink);
    }

    private static void PaintGift(PixelCanvas c)
    {
        c.Box(new Vector2(48, 64), new Vector2(64, 44), 6, Ink);
        c.Box(new Vector2(48, 38), new Vector2(74, 16), 5, Ink);
        c.Box(new Vector2(48, 56), new Vector2(12, 64), 0, Color.Hex("#e5484d"));
        c.Ring(new Vector2(38, 24), 9, 6, Ink);
        c.Ring(new Vector2(58, 24), 9, 6, Ink);
    }

    private static void PaintWheel(PixelCanvas c)
    {
        c.Ring(Middle, 36, 8, Ink);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.Line(Middle, Middle + (dir * 34), 5, Ink);
        }

        c.Circle(Middle, 10, Ink);
        c.Polygon([new(40, 2), new(56, 2), new(48, 16)], Color.Hex("#ffd34d"));
    }

    private static void PaintGlobe(PixelCanvas c)
    {
        c.Ring(Middle, 36, 6, Ink);
        c.Shape(p => MathF.Abs(Sdf.Ellipse(p, Middle, new Vector2(16, 36))) - 3f, Ink);
        c.Line(new Vector2(14, 48), new Vector2(82, 48), 6, Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Circle(p, Middle, 36), MathF.Abs(p.Y - 30) - 2.5f), Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Circle(p, Middle, 36), MathF.Abs(p.Y - 66) - 2.5f), Ink);
    }

    private static void PaintPower(PixelCanvas c)
    {
        c.Shape(p => Sdf.Subtract(Sdf.Ring(p, new Vector2(48, 52), 30, 9), Sdf.Polygon(p, [new(48, 50), new(26, 8), new(70, 8)])), Ink);
        c.Line(new Vector2(48, 14), new Vector2(48, 48), 10, Ink);
    }

    private static void PaintCoin(PixelCanvas c)
    {
        c.Circle(Middle + new Vector2(0, 3), 40, Color.Hex("#b7791f"));
        c.Shape(p => Sdf.Circle(p, Middle, 40), p => Color.Lerp(Color.Hex("#ffe58a"), Color.Hex("#f2a93b"), Math.Clamp(p.Y / Size, 0f, 1f)));
        c.Ring(Middle, 30, 4, Color.Hex("#c98a1f"));
        c.Polygon(Sdf.Star(Middle, 20, 9), Color.Hex("#c98a1f"));
        c.Shape(p => Sdf.Intersect(Sdf.Ring(p, Middle, 36, 3), Sdf.Above(p, 40)), Color.Hex("#fff6cc"));
    }

    private static void PaintTick(PixelCanvas c)
    {
        c.Circle(Middle, 44, Color.Hex("#35c46a"));
        c.Shape(p => Sdf.Union(Sdf.Segment(p, new(26, 50), new(42, 66), 6), Sdf.Segment(p, new(42, 66), new(72, 32), 6)), Ink);
    }

    private static void PaintSpeaker(PixelCanvas c)
    {
        c.Polygon([new(14, 36), new(32, 36), new(54, 16), new(54, 80), new(32, 60), new(14, 60)], Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Ring(p, new Vector2(54, 48), 18, 6), 62 - p.X), Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Ring(p, new Vector2(54, 48), 32, 6), 66 - p.X), Ink);
    }

    private static void PaintNote(PixelCanvas c)
    {
        c.Shape(p => Sdf.Ellipse(p, new Vector2(30, 72), new Vector2(14, 11)), Ink);
        c.Shape(p => Sdf.Ellipse(p, new Vector2(70, 62), new Vector2(14, 11)), Ink);
        c.Line(new Vector2(42, 72), new Vector2(42, 20), 7, Ink);
        c.Line(new Vector2(82, 62), new Vector2(82, 12), 7, Ink);
        c.Polygon([new(38, 16), new(86, 6), new(86, 22), new(38, 32)], Ink);
    }

    private static void PaintSteering(PixelCanvas c)
    {
        c.Ring(Middle, 34, 10, Ink);
        c.Circle(Middle, 10, Ink);
        c.Line(Middle, new Vector2(16, 44), 9, Ink);
        c.Line(Middle, new Vector2(80, 44), 9, Ink);
        c.Line(Middle, new Vector2(48, 82), 9, Ink);
    }
}
