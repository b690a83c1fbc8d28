/*
 * Turns small drawing routines into textures on demand. Reading a property runs its Lazy the first
 * time: Paint makes a square canvas, hands it to the matching painter and converts the result, and
 * later reads return that same texture. Painters combine signed distances, negative inside a
 * shape, with y growing downwards. Shapes added later cover earlier ones, so the order of calls
 * within a painter matters.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The menu's icons, painted by code, white on clear so an image's colour tints them (the coin
/// and the tick are the shared ones of <see cref="UiIcons"/>). Each is painted once per run.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// Middle follows this size, but the painters' other coordinates are written for 96 pixels and
    /// do not scale with it.
    /// </summary>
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

    public static Texture Car => CarIcon.Value;

    public static Texture Gear => GearIcon.Value;

    public static Texture Person => PersonIcon.Value;

    public static Texture Gift => GiftIcon.Value;

    public static Texture Wheel => WheelIcon.Value;

    public static Texture Globe => GlobeIcon.Value;

    public static Texture Power => PowerIcon.Value;

    private static Texture Paint(string name, Action<PixelCanvas> paint)
    {
        var canvas = new PixelCanvas(Size, Size);
        paint(canvas);
        return canvas.ToTexture("icon-" + name);
    }

    private static void PaintCar(PixelCanvas c)
    {
        // The body spans y 46 to 70 and the cabin reaches down to 48, so the two overlap and merge
        // into one outline.
        c.Shape(p => Sdf.Union(Sdf.Box(p, new Vector2(48, 58), new Vector2(84, 24), 10), Sdf.Polygon(p, [new(24, 48), new(34, 28), new(64, 28), new(76, 48)])), Ink);
        c.Shape(p => Sdf.Union(Sdf.Polygon(p, [new(36, 45), new(41, 33), new(46, 33), new(46, 45)]), Sdf.Polygon(p, [new(51, 45), new(51, 33), new(61, 33), new(68, 45)])), Color.Hex("#5a6a86"));
        foreach (var x in (ReadOnlySpan<float>)[28f, 68f])
        {
            // The dark tyre goes first, since the white hub has to be painted over it.
            c.Circle(new Vector2(x, 70), 11, Color.Hex("#2a3244"));
            c.Circle(new Vector2(x, 70), 5, Ink);
        }
    }

    private static void PaintGear(PixelCanvas c)
    {
        c.Shape(p =>
        {
            var body = Sdf.Circle(p, Middle, 28);
            // Eight teeth, 45 degrees apart. Each starts 26 from the centre, inside the body's
            // radius of 28, so no gap opens between tooth and body.
            for (var i = 0; i < 8; i++)
            {
                var angle = MathF.Tau * i / 8f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                body = Sdf.Union(body, Sdf.Segment(p, Middle + (dir * 26), Middle + (dir * 38), 7));
            }

            // The hole is cut last, from the finished union of body and teeth.
            return Sdf.Subtract(body, Sdf.Circle(p, Middle, 12));
        }, Ink);
    }

    private static void PaintPerson(PixelCanvas c)
    {
        c.Circle(new Vector2(48, 32), 17, Ink);
        // The shoulders are the top of a circle of radius 34, cut flat at y 84. They start at y
        // 54, 5 pixels below the head, which ends at 49.
        c.Shape(p => Sdf.Intersect(Sdf.Ellipse(p, new Vector2(48, 88), new Vector2(34, 34)), Sdf.Above(p, 84)), Ink);
    }

    private static void PaintGift(PixelCanvas c)
    {
        c.Box(new Vector2(48, 64), new Vector2(64, 44), 6, Ink);
        c.Box(new Vector2(48, 38), new Vector2(74, 16), 5, Ink);
        // The ribbon runs from y 24 to 88, over both box and lid, so it must follow them.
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
        // The pointer's tip is at y 16, aimed down at the rim.
        c.Polygon([new(40, 2), new(56, 2), new(48, 16)], Color.Hex("#ffd34d"));
    }

    private static void PaintGlobe(PixelCanvas c)
    {
        c.Ring(Middle, 36, 6, Ink);
        c.Shape(p => MathF.Abs(Sdf.Ellipse(p, Middle, new Vector2(16, 36))) - 3f, Ink);
        c.Line(new Vector2(14, 48), new Vector2(82, 48), 6, Ink);
        // The second term alone is an endless band from y 27.5 to 32.5; intersecting it with the
        // circle trims it to the globe. The next line mirrors it, 18 below the middle instead of
        // above.
        c.Shape(p => Sdf.Intersect(Sdf.Circle(p, Middle, 36), MathF.Abs(p.Y - 30) - 2.5f), Ink);
        c.Shape(p => Sdf.Intersect(Sdf.Circle(p, Middle, 36), MathF.Abs(p.Y - 66) - 2.5f), Ink);
    }

    private static void PaintPower(PixelCanvas c)
    {
        // The wedge opens the top of the ring. The bar is drawn afterwards as its own shape, so
        // the cut does not touch it.
        c.Shape(p => Sdf.Subtract(Sdf.Ring(p, new Vector2(48, 52), 30, 9), Sdf.Polygon(p, [new(48, 50), new(26, 8), new(70, 8)])), Ink);
        c.Line(new Vector2(48, 14), new Vector2(48, 48), 10, Ink);
    }
}
