using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The race scene's level roots, one per level slot, all hidden until the race shows the one it plays.</summary>
public sealed class LevelManager : Behaviour
{
    public SceneObject?[] level = [];
}
