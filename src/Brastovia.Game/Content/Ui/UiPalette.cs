using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The colours every screen of the game is drawn with, so the screens look like one game.</summary>
public static class UiPalette
{
    // Opaque, so a dialog's card never lets the screen under it show through.
    public static readonly Color Panel = Color.Hex("#101a2c");
    public static readonly Color PanelEdge = Color.Hex("#2c3f63");
    public static readonly Color Strip = Color.Hex("#0b1220B3");
    public static readonly Color Primary = Color.Hex("#f2a93b");
    public static readonly Color Secondary = Color.Hex("#3b82f2");
    public static readonly Color Danger = Color.Hex("#e5484d");
    public static readonly Color Success = Color.Hex("#35c46a");
    public static readonly Color Reward = Color.Hex("#b04af0");
    public static readonly Color Ink = Color.Hex("#151515");
    public static readonly Color Text = Color.Hex("#f4f6fb");
    public static readonly Color Muted = Color.Hex("#a9b4c8");
    public static readonly Color Gold = Color.Hex("#ffd34d");
    public static readonly Color Outline = Color.Hex("#05080f");
}
