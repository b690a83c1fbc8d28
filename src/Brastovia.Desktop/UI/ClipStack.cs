using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Nested clip rectangles; each one is cut down to the clips around it and handed to the region
/// setter as it comes into force (null when the last one is popped and nothing clips any more).
/// </summary>
internal sealed class ClipStack(Action<RectF?> setRegion)
{
    private readonly List<RectF> stack = [];

    public void Push(RectF rect)
    {
        if (stack.Count > 0)
        {
            rect = Intersect(stack[^1], rect);
        }

        stack.Add(rect);
        setRegion(rect);
    }

    public void Pop()
    {
        stack.RemoveAt(stack.Count - 1);
        setRegion(stack.Count > 0 ? stack[^1] : null);
    }

    /// <summary>The region setter for the window: a scissor rectangle in whole pixels, or none.</summary>
    public static void Scissor(RectF? region)
    {
        if (region is { } r)
        {
            var (x, y, width, height) = Pixels(r);
            Raylib.BeginScissorMode(x, y, width, height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The rectangle's edges rounded to the nearest pixel, as a position and a size.</summary>
    public static (int X, int Y, int Width, int Height) Pixels(RectF r)
    {
        var left = (int)MathF.Round(r.X);
        var top = (int)MathF.Round(r.Y);
        var right = (int)MathF.Round(r.Right);
        var bottom = (int)MathF.Round(r.Bottom);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
