using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Keeps its object alive across scene loads, from the moment it starts.</summary>
public sealed class DontDestroyMe : Behaviour
{
    protected override void OnStarted() => Owner.KeepAcrossScenes();
}
