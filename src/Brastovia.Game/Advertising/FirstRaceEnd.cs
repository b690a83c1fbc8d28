using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On a race's result panel: once it is shown, a race has ended, so the launch's grace from interrupting ads is over, and the new player's for good.</summary>
public sealed class FirstRaceEnd : Behaviour
{
    protected override void OnEnabled() => AdPacingSetup.EndGrace(Host);
}
