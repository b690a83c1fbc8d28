using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On a race's result panel: once it is shown, the race has ended and the new player's grace from interrupting ads is over.</summary>
public sealed class FirstRaceEnd : Behaviour
{
    protected override void OnEnabled()
    {
        if (Host.Prefs.GetInt(ProfileKeys.FirstRaceEnded) != 1)
        {
            AdPacingSetup.EndGrace(Host);
        }
    }
}
