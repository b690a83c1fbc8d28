using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;
using Image = Brastovia.Engine.Image;

namespace Brastovia.Desktop;

/// <summary>
/// Draws an image element: a colour rectangle (rounded when it has a corner radius) or a picture,
/// whole or partly filled from the left, from the bottom, or as a pie clockwise from the top.
/// </summary>
internal sealed class ImageDraw(GpuTextures textures)
{
    public void Draw(Image image, RectF rect, float scale, long frame)
    {
        // A picture faded out is still fetched, so it stays uploaded for the frame it fades in.
        var texture = image.Picture is { } picture ? textures.Get(picture, frame) : GpuTextures.White;
        var color = RlConvert.ToRl(image.Color * image.Tint);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var source = new Rectangle(0, 0, 1, 1);
        if (image.Picture is not null)
        {
            source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (image.PreserveAspect)
            {
                rect = Fit(rect, texture.Width / (float)texture.Height);
            }
        }

        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        var fill = amount >= 1f ? FillMethod.None : image.Fill;
        if (amount <= 0f && fill != FillMethod.None)
        {
            return;
        }

        switch (fill)
        {
            case FillMethod.Horizontal:
                rect = rect with { Width = rect.Width * amount };
                source.Width *= amount;
                break;
            case FillMethod.Vertical:
                rect = rect with { Y = rect.Y + (rect.Height * (1f - amount)), Height = rect.Height * amount };
                source.Y += source.Height * (1f - amount);
                source.Height *= amount;
                break;
            case FillMethod.Radial:
                DrawPie(texture, source, rect, amount, color);
                return;
        }

        var radius = image.CornerRadius * scale;
        if (image.Picture is null && radius > 0.5f)
        {
            var roundness = Math.Min(1f, 2f * radius / Math.Min(rect.Width, rect.Height));
            Raylib.DrawRectangleRounded(RlConvert.ToRl(rect), roundness, 0, color);
        }
        else if (image.Picture is null)
        {
            Raylib.DrawRectangleRec(RlConvert.ToRl(rect), color);
        }
        else
        {
            Raylib.DrawTexturePro(texture, source, RlConvert.ToRl(rect), Vector2.Zero, 0f, color);
        }
    }

    private static RectF Fit(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) / 2f), Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) / 2f), Height = height };
    }

    /// <summary>
    /// A fan from the centre through the rectangle's edge, clockwise from straight up, passing each
    /// corner it sweeps over so the pie fills the whole rectangle at 1.
    /// </summary>
    private static void DrawPie(Texture2D texture, Rectangle source, RectF rect, float amount, Raylib_cs.Color color)
    {
        var centre = rect.Center;
        var end = amount * MathF.Tau;
        Span<Vector2> rim = stackalloc Vector2[6];
        var count = 0;
        rim[count++] = new Vector2(centre.X, rect.Y);
        Span<Vector2> corners =
        [
            new(rect.Right, rect.Y),
            new(rect.Right, rect.Bottom),
            new(rect.X, rect.Bottom),
            new(rect.X, rect.Y),
        ];
        foreach (var corner in corners)
        {
            if (AngleOf(corner - centre) < end)
            {
                rim[count++] = corner;
            }
        }

        rim[count++] = EdgePoint(rect, centre, end);

        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        // rlgl gives a new kind of primitive the default texture, and only an empty batch takes a
        // texture change without opening a draw call of unknown kind: so flush, begin, then set it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // raylib culls clockwise triangles, so each slice of the clockwise sweep is sent in reverse.
            Vertex(centre, rect, source, texel);
            Vertex(rim[i + 1], rect, source, texel);
            Vertex(rim[i], rect, source, texel);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RectF rect, Rectangle source, Vector2 texel)
    {
        var u = (source.X + ((p.X - rect.X) / rect.Width * source.Width)) * texel.X;
        var v = (source.Y + ((p.Y - rect.Y) / rect.Height * source.Height)) * texel.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Clockwise angle from straight up (screen y grows downwards), in [0, 2π).</summary>
    private static float AngleOf(Vector2 d)
    {
        var angle = MathF.Atan2(d.X, -d.Y);
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(RectF rect, Vector2 centre, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var halfWidth = rect.Width / 2f;
        var halfHeight = rect.Height / 2f;
        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + (direction * MathF.Min(tx, ty));
    }
}
