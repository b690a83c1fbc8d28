using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A small picture painted by code from shapes, for icons, portraits and flags. Each shape is a
/// signed distance (negative inside, in pixels) and is laid over what is already painted with a
/// one-pixel soft edge, so curves come out smooth at any size. Painted once, then made a texture.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Color[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lays <paramref name="color"/> over every pixel inside <paramref name="distance"/>.</summary>
    public PixelCanvas Shape(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover > 0f)
                {
                    ref var p = ref pixels[(y * Width) + x];
                    p = Over(p, color.WithAlpha(color.A * cover));
                }
            }
        }

        return this;
    }

    /// <summary>Lays a colour that varies over the picture (gradients, patterns) inside <paramref name="distance"/>.</summary>
    public PixelCanvas Shape(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Coverage(distance(at));
                if (cover > 0f)
                {
                    var c = color(at);
                    ref var p = ref pixels[(y * Width) + x];
                    p = Over(p, c.WithAlpha(c.A * cover));
                }
            }
        }

        return this;
    }

    public PixelCanvas Fill(Color color) => Shape(_ => -1f, color);

    public PixelCanvas Circle(Vector2 centre, float radius, Color color) => Shape(p => Sdf.Circle(p, centre, radius), color);

    public PixelCanvas Ring(Vector2 centre, float radius, float thickness, Color color) => Shape(p => Sdf.Ring(p, centre, radius, thickness), color);

    public PixelCanvas Box(Vector2 centre, Vector2 size, float radius, Color color) => Shape(p => Sdf.Box(p, centre, size, radius), color);

    public PixelCanvas Line(Vector2 from, Vector2 to, float width, Color color) => Shape(p => Sdf.Segment(p, from, to, width / 2f), color);

    public PixelCanvas Polygon(Vector2[] points, Color color) => Shape(p => Sdf.Polygon(p, points), color);

    /// <summary>Keeps only what lies inside <paramref name="distance"/>: the rest becomes transparent, with a soft edge.</summary>
    public PixelCanvas Mask(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                ref var p = ref pixels[(y * Width) + x];
                p = p.WithAlpha(p.A * Coverage(distance(new Vector2(x + 0.5f, y + 0.5f))));
            }
        }

        return this;
    }

    public Texture ToTexture(string name) => Texture.Paint(name, Width, Height, (x, y) => pixels[(y * Width) + x]);

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Straight-alpha "over": the new colour on top of what is there.</summary>
    private static Color Over(Color under, Color top)
    {
        var alpha = top.A + (under.A * (1f - top.A));
        if (alpha <= 0f)
        {
            return Color.Clear;
        }

        var keep = under.A * (1f - top.A);
        return new Color(
            ((top.R * top.A) + (under.R * keep)) / alpha,
            ((top.G * top.A) + (under.G * keep)) / alpha,
            ((top.B * top.A) + (under.B * keep)) / alpha,
            alpha);
    }
}
