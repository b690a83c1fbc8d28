using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The menu scene's controller; this part holds the request that a race leaves for it.</summary>
public sealed partial class Menu : Behaviour
{
    private static readonly HostSlot<bool> ClickLevelSlot = new();

    /// <summary>Set by the race's way back to the level list: the menu then opens straight on that list.</summary>
    public static bool clicklevel { get => ClickLevelSlot.Value; set => ClickLevelSlot.Value = value; }
}
