/*
 * Draws the avatar pictures in code from a table of looks, so a picture's number is its row in
 * that table. The first read of All runs PaintAll, which hands each row to Paint; the finished
 * array is kept, and callers share that one array. Paint layers a canvas from back to front:
 * backdrop, suit, neck, rear hair, ears, head, face, then hair or headgear, with a round mask
 * last. The helpers share only the canvas passed to them, so the order of their calls decides what
 * covers what.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The player's avatar pictures: round portraits of cheerful drivers, each with its own backdrop,
/// skin, hair or headgear and racing suit. Painted once per run; the avatar number indexes them.
/// </summary>
public static class Portraits
{
    public const int Size = 160;

    /// <summary>
    /// Must stay lazy: static fields are set in textual order, so painting right here would find
    /// Looks still null.
    /// </summary>
    private static readonly Lazy<Texture[]> Painted = new(PaintAll);

    /// <summary>
    /// Chooses the branch in both PaintHairBehind and PaintTop; a value with no case in either
    /// leaves the head bare.
    /// </summary>
    private enum Top
    {
        ShortHair,
        LongHair,
        Bun,
        Spiky,
        Helmet,
        Cap,
        Curls,
        Headband,
    }

    private readonly record struct Look(string Name, Color Backdrop, Color Skin, Color Hair, Color Suit, Top Top);

    /// <summary>
    /// Row order is the avatar number, so inserting or moving a row changes which picture a number
    /// shows. The profile screen lays the row out from x 430 in steps of 90: the eighth tile ends
    /// at 1140 of the panel's 1160, and a ninth would end at 1230.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("sunny", Color.Hex("#f2a93b"), Color.Hex("#f1c8a5"), Color.Hex("#6b3f22"), Color.Hex("#2f6fe0"), Top.ShortHair),
        new("ruby", Color.Hex("#e5484d"), Color.Hex("#c98e64"), Color.Hex("#2a1a12"), Color.Hex("#1c2f52"), Top.LongHair),
        new("mint", Color.Hex("#35c46a"), Color.Hex("#f3d2b8"), Color.Hex("#e0a838"), Color.Hex("#d94a3a"), Top.Bun),
        new("sky", Color.Hex("#3b82f2"), Color.Hex("#8d5a3b"), Color.Hex("#15100c"), Color.Hex("#f2a93b"), Top.Spiky),
        new("violet", Color.Hex("#b04af0"), Color.Hex("#e9b994"), Color.Hex("#f4f6fb"), Color.Hex("#35c46a"), Top.Helmet),
        new("teal", Color.Hex("#1fb5b0"), Color.Hex("#f0c29e"), Color.Hex("#b8462e"), Color.Hex("#7a3cf0"), Top.Cap),
        new("rose", Color.Hex("#f06aa8"), Color.Hex("#6e432b"), Color.Hex("#1a1210"), Color.Hex("#ffd34d"), Top.Curls),
        new("steel", Color.Hex("#5b6b86"), Color.Hex("#f5d6bd"), Color.Hex("#3a2a1e"), Color.Hex("#e5484d"), Top.Headband),
    ];

    /// <summary>Every avatar picture, in avatar-number order.</summary>
    public static Texture[] All => Painted.Value;

    /// <summary>
    /// Reads the table only, so asking for the count paints nothing.
    /// </summary>
    public static int Count => Looks.Length;

    private static Texture[] PaintAll()
    {
        var pictures = new Texture[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            pictures[i] = Paint(Looks[i]);
        }

        return pictures;
    }

    private static Texture Paint(Look look)
    {
        const float c = Size / 2f;
        var centre = new Vector2(c, c);
        // Face, hair and headgear are placed relative to this point, but the neck, ears and suit
        // use fixed canvas positions, so moving the head means moving those too.
        var head = new Vector2(c, 72);
        var canvas = new PixelCanvas(Size, Size);

        // A soft lit backdrop: lighter towards the top left.
        canvas.Shape(_ => -1f, p => Color.Lerp(Lighter(look.Backdrop, 0.35f), look.Backdrop, Math.Clamp((p.X + p.Y) / (2f * Size), 0f, 1f)));
        canvas.Circle(new Vector2(c, 190), 70, Color.Hex("#00000022"));

        PaintSuit(canvas, look);
        canvas.Box(new Vector2(c, 112), new Vector2(26, 30), 8, Darker(look.Skin, 0.1f));
        PaintHairBehind(canvas, look, head);
        // The ears are centred on the head's edge, 40 from its middle, and painted before it, so
        // the head hides their inner halves.
        canvas.Circle(new Vector2(c - 40, 76), 9, look.Skin);
        canvas.Circle(new Vector2(c + 40, 76), 9, look.Skin);
        canvas.Shape(p => Sdf.Ellipse(p, head, new Vector2(40, 44)), look.Skin);
        PaintFace(canvas, head);
        PaintTop(canvas, look, head);

        // The mask comes last so that it trims every layer; its radius of 79 leaves a one-pixel
        // margin inside the 160-pixel canvas.
        canvas.Mask(p => Sdf.Circle(p, centre, c - 1));
        return canvas.ToTexture("avatar-" + look.Name);
    }

    private static void PaintSuit(PixelCanvas canvas, Look look)
    {
        const float c = Size / 2f;
        // The ellipse spans y 120 to 216, so the canvas edge at 160 cuts it off and only the
        // shoulders show.
        canvas.Shape(p => Sdf.Ellipse(p, new Vector2(c, 168), new Vector2(66, 48)), look.Suit);

        // A collar and a racing stripe down the chest.
        canvas.Shape(p => Sdf.Intersect(Sdf.Box(p, new Vector2(c, 150), new Vector2(14, 60), 4), Sdf.Ellipse(p, new Vector2(c, 168), new Vector2(66, 48))), Color.Hex("#f4f6fb"));
        // Painted after the stripe, so the collar covers the stripe's upper end.
        canvas.Shape(p => Sdf.Ellipse(p, new Vector2(c, 124), new Vector2(24, 9)), Darker(look.Suit, 0.25f));
    }

    private static void PaintHairBehind(PixelCanvas canvas, Look look, Vector2 head)
    {
        switch (look.Top)
        {
            case Top.LongHair:
                canvas.Box(head + new Vector2(0, 20), new Vector2(96, 90), 40, look.Hair);
                break;
            case Top.Curls:
                for (var i = 0; i < 7; i++)
                {
                    // Y grows downwards, so the angles from 0.9π to 2.1π run from the left cheek
                    // over the crown (1.5π, at i = 3) to the right cheek.
                    var angle = MathF.PI * (0.9f + (i * 0.2f));
                    canvas.Circle(head + new Vector2(MathF.Cos(angle) * 42, (MathF.Sin(angle) * 40) + 6), 16, look.Hair);
                }

                break;
            case Top.Bun:
                canvas.Circle(head + new Vector2(0, -50), 18, look.Hair);
                break;
        }
    }

    private static void PaintFace(PixelCanvas canvas, Vector2 head)
    {
        var eye = Color.Hex("#1d1a22");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = head + new Vector2(side * 15, 4);
            canvas.Shape(p => Sdf.Ellipse(p, at, new Vector2(5, 6.5f)), eye);
            // The offset is not multiplied by side, so both glints sit at the upper right of their
            // eyes instead of mirroring each other.
            canvas.Circle(at + new Vector2(1.8f, -2.2f), 1.8f, Color.White);
            canvas.Circle(head + new Vector2(side * 25, 18), 7, Color.Hex("#ff6f7a55"));
        }

        // A smile: the lower half of a ring.
        var mouth = head + new Vector2(0, 14);
        canvas.Shape(p => Sdf.Intersect(Sdf.Ring(p, mouth, 13, 4.5f), Sdf.Below(p, mouth.Y + 2)), Color.Hex("#7a2d2a"));
    }

    private static void PaintTop(PixelCanvas canvas, Look look, Vector2 head)
    {
        // Slightly larger than the head (43 against 40 half-width, and 6 higher at the top), so
        // hair cut from it leaves no skin showing round the crown.
        var scalp = new Func<Vector2, float>(p => Sdf.Ellipse(p, head + new Vector2(0, -6), new Vector2(43, 44)));
        switch (look.Top)
        {
            case Top.ShortHair:
            case Top.LongHair:
            case Top.Bun:
            case Top.Curls:
                // The hairline slopes: 40 left of centre it lies 26 above the head's middle, 40
                // right of centre only 6 above.
                canvas.Shape(p => Sdf.Intersect(scalp(p), Sdf.Above(p, head.Y - 16 + ((p.X - head.X) * 0.25f))), look.Hair);
                break;
            case Top.Spiky:
                canvas.Shape(p => Sdf.Intersect(scalp(p), Sdf.Above(p, head.Y - 18)), look.Hair);
                for (var i = -2; i <= 2; i++)
                {
                    var x = head.X + (i * 16);
                    // Tips lean outwards and drop towards the sides: the middle one rises 64 above
                    // the head's centre, the outer ones (i = ±2) 54, shifted 6 sideways. Bases are
                    // 22 wide at a spacing of 16, so neighbours overlap without gaps.
                    canvas.Polygon([new(x - 11, head.Y - 30), new(x + (i * 3), head.Y - 64 + MathF.Abs(i * 5)), new(x + 11, head.Y - 30)], look.Hair);
                }

                break;
            case Top.Helmet:
                PaintHelmet(canvas, look, head);
                break;
            case Top.Cap:
                // The cap's own colours are fixed; the look supplies only the badge, in its
                // backdrop colour, and the arc in its hair colour.
                canvas.Shape(p => Sdf.Intersect(scalp(p), Sdf.Above(p, head.Y - 14)), Color.Hex("#1c2f52"));
                canvas.Shape(p => Sdf.Ellipse(p, head + new Vector2(22, -15), new Vector2(34, 7)), Color.Hex("#14223d"));
                canvas.Circle(head + new Vector2(0, -34), 7, look.Backdrop);
                canvas.Shape(p => Sdf.Intersect(Sdf.Ring(p, head + new Vector2(0, 30), 56, 6), Sdf.Above(p, head.Y - 16)), look.Hair);
                break;
            case Top.Headband:
                canvas.Shape(p => Sdf.Intersect(scalp(p), Sdf.Above(p, head.Y - 14)), look.Hair);
                // The band runs from 22 to 12 above the head's centre, reaching 2 below the hair's
                // edge so that it hides the hairline.
                canvas.Shape(p => Sdf.Intersect(scalp(p), Sdf.Intersect(Sdf.Above(p, head.Y - 12), Sdf.Below(p, head.Y - 22))), Color.Hex("#e5484d"));
                break;
        }
    }

    /// <summary>A full-face helmet with its visor up: the face shows through the opening.</summary>
    private static void PaintHelmet(PixelCanvas canvas, Look look, Vector2 head)
    {
        // A helmeted look has no visible hair, so its hair colour paints the shell.
        var shell = look.Hair;
        // The opening is subtracted from the shell, which leaves the already painted face
        // untouched there.
        canvas.Shape(p => Sdf.Subtract(Sdf.Ellipse(p, head + new Vector2(0, -4), new Vector2(50, 54)), Sdf.Box(p, head + new Vector2(0, 12), new Vector2(70, 40), 16)), shell);
        // Clipped to the same ellipse as the shell, so the stripe cannot stick out; change both
        // ellipses together.
        canvas.Shape(p => Sdf.Intersect(Sdf.Ellipse(p, head + new Vector2(0, -4), new Vector2(50, 54)), Sdf.Box(p, head + new Vector2(0, -40), new Vector2(10, 40), 4)), look.Suit);
        canvas.Box(head + new Vector2(0, -13), new Vector2(76, 10), 5, Color.Hex("#1d1a22"));
    }

    private static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    private static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black, t);
}
