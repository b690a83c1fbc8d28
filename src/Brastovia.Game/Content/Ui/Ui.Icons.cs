using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Coins, locks and ticks placed like widgets, so they look the same on every screen.</summary>
public static partial class Ui
{
    private static readonly Color LockMetal = Color.Hex("#c7cfdc");

    /// <summary>A gold coin of <paramref name="diameter"/> units.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default) =>
        Icon(parent, name, UiIcons.Coin, anchor, new(diameter, diameter), offset).Owner;

    /// <summary>A padlock <paramref name="height"/> units tall.</summary>
    public static SceneObject Padlock(SceneObject parent, string name, Vector2 anchor, float height, Vector2 offset) =>
        Icon(parent, name, UiIcons.Lock, anchor, new(height, height), offset, LockMetal).Owner;

    /// <summary>A round green mark with a tick, for things done.</summary>
    public static SceneObject Tick(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var tick = Group(parent, name, anchor, new(diameter, diameter), offset);
        tick.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Success, diameter / 2, false));
        Icon(tick, "Mark", UiIcons.Check, Center, new(diameter * 0.7f, diameter * 0.7f), default, UiPalette.Text);
        return tick;
    }
}
