using System.Diagnostics.CodeAnalysis;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The controller of the mode and level selection page, on the menu's scripts object.</summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The page's two coin labels _casH and _cash keep the game's own names.")]
public sealed class LevelSelection : Behaviour
{
    /// <summary>The page controller; set when it starts.</summary>
    public static LevelSelection? Instance;

    static LevelSelection() => StaticState.Register(() => Instance = null);

    /// <summary>The level panels of the four modes.</summary>
    public SceneObject raceMode = null!;

    public SceneObject timeMode = null!;
    public SceneObject checkPointMode = null!;
    public SceneObject championLeagueMode = null!;

    /// <summary>The level list and the mode list.</summary>
    public SceneObject levelSelection = null!;

    public SceneObject ModeSelection = null!;
    public int cash;
    public Text? _casH;
    public Text? _cash;

    /// <summary>The two watch-an-ad-to-unlock controls of the mode list and the locks they remove.</summary>
    public SceneObject[] lvlrewrd = [];

    public SceneObject[] lvllock = [];
}
