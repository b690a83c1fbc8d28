using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>What the race needs of the minimap overlay: the object it follows. The overlay itself is a platform component.</summary>
public interface IMiniMap
{
    SceneObject? Target { get; set; }
}
