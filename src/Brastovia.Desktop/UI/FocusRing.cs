/*
 * Decides whether a button has the visible focus and draws a two-layer rounded outline just
 * outside a given rectangle, with sizes that follow the UI scale.
 */
using Brastovia.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brastovia.Desktop;

/// <summary>The outline round the button that the keyboard or pad focus is on.</summary>
internal static class FocusRing
{
    private static readonly Color Ring = new(255, 255, 255, 235);
    private static readonly Color Glow = new(255, 211, 77, 140);

    public static bool IsFocusRingShown(this Button button)
    {
        var navigation = button.Host.Ui.Navigation;
        return navigation.IsFocusShown && ReferenceEquals(navigation.Focused, button);
    }

    public static void Draw(RectF rect, float scale)
    {
        var pad = 5f * scale;
        var outer = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + (2 * pad), rect.Height + (2 * pad));
        // Roundness is a fraction of the shorter side, so dividing by that side keeps the corner
        // radius steady: at scale 1, a 200x50 button gives 210x60 and 0.6, an 18-pixel radius.
        var roundness = Math.Clamp(36f * scale / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, 6f * scale, Glow);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, 3f * scale, Ring);
    }
}
