using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Esc (or the pad's start button) pauses a running race and resumes it from the pause panel.</summary>
public sealed class PauseKey : Behaviour
{
    protected override void OnFrame()
    {
        var race = GameManager.instance;
        if (race == null || !(Host.Input.WasPressed(Key.Escape) || Host.Input.WasPressed(PadButton.Start)))
        {
            return;
        }

        if (race.pause_UI is { IsShown: true })
        {
            race.Pause(false);
        }
        else if (race.gamePlay_UI is { IsShown: true } && race.isGameStarted && (race.ObjectivePanel is null || !race.ObjectivePanel.IsShown))
        {
            race.Pause(true);
        }
    }
}
