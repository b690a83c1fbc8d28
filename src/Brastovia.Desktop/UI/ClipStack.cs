using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>Nested clip rectangles as scissor regions; each one is cut down to the clips around it.</summary>
internal sealed class ClipStack
{
    private readonly List<RectF> stack = [];

    public void Push(RectF rect)
    {
        if (stack.Count > 0)
        {
            rect = Intersect(stack[^1], rect);
        }

        stack.Add(rect);
        Apply(rect);
    }

    public void Pop()
    {
        stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0)
        {
            Apply(stack[^1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private static void Apply(RectF r)
    {
        var left = (int)MathF.Round(r.X);
        var top = (int)MathF.Round(r.Y);
        var right = (int)MathF.Round(r.Right);
        var bottom = (int)MathF.Round(r.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
