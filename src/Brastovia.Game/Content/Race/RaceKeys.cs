using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race's desktop keys and comforts: the pause binding (Esc, P or the pad's start button by
/// default) pauses and resumes; the restart binding (R or the pad's select button) pauses and asks
/// for a confirmation, and a second press restarts at once; the camera binding steps through the
/// views. A race that loses the window's focus pauses without an advertisement, and the pause panel
/// is waiting when the player comes back.
/// </summary>
public sealed class RaceKeys : Behaviour
{
    /// <summary>The pause panel's line asking the player to confirm a restart.</summary>
    public SceneObject? restartPrompt;

    public RaceCamera? raceCamera;

    private DriveBindings bindings = DriveBindings.Defaults();

    protected override void OnCreated() => bindings = Host.Services.Find<DriveBindings>() ?? bindings;

    protected override void OnEnabled() => Host.Device.FocusChanged += OnFocusChanged;

    protected override void OnDisabled() => Host.Device.FocusChanged -= OnFocusChanged;

    protected override void OnFrame()
    {
        var race = GameManager.instance;
        // A replay pauses and resumes only where its recording did, or it would leave its recorded frames.
        if (race == null || RaceReplays.IsPlaying || Host.Ui.Navigation.HandledBackThisFrame || OptionsMenu.IsAnyOpen)
        {
            return;
        }

        var input = Host.Input;
        if (bindings.WasPressed(input, DriveAction.Restart))
        {
            Restart(race);
        }
        else if (bindings.WasPressed(input, DriveAction.Pause))
        {
            TogglePause(race);
        }
        else if (bindings.WasPressed(input, DriveAction.Camera) && raceCamera is not null)
        {
            raceCamera.CycleView();
        }

        if (restartPrompt is { IsShownSelf: true } && race.Phase != RacePhase.Paused)
        {
            restartPrompt.Hide();
        }
    }

    private static void TogglePause(GameManager race)
    {
        if (race.Phase == RacePhase.Paused)
        {
            race.Pause(false);
        }
        else if (race.Phase == RacePhase.Running)
        {
            race.Pause(true);
        }
    }

    private void Restart(GameManager race)
    {
        if (restartPrompt is { IsShown: true })
        {
            race.RestartGame();
        }
        else if (race.Phase is RacePhase.Running or RacePhase.Paused)
        {
            race.PauseQuietly();
            restartPrompt?.Show();
        }
    }

    private void OnFocusChanged(int focused)
    {
        var race = GameManager.instance;
        if (focused == 0 && race != null && race.Phase == RacePhase.Running && !RaceReplays.IsPlaying)
        {
            race.PauseQuietly();
        }
    }
}
