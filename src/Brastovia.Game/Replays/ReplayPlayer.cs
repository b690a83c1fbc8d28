using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Plays the chosen recording back in its race scene: the player's car is driven by the recorded
/// inputs, and the recorded button presses come in at the frames they came in. The frame steps are
/// the host's to take from the recording's frame list (see <see cref="RecordedSteps"/>), so the
/// race runs exactly as it ran. Frames are counted as this player runs them, so the frames a
/// paused viewer holds still do not count.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    private RaceRecording? recording;
    private int frame;
    private int nextEvent;
    private bool driving;

    protected override void OnCreated()
    {
        recording = RaceReplays.Playing;
        Host.Physics.RestartSteps();

        // A race begins with the clock running, as the menu leaves it; the scene before a jump back may have left it stopped.
        Time.Scale = 1f;
    }

    protected override void OnFrame()
    {
        var now = frame++;
        var race = GameManager.instance;
        if (recording is null || race == null)
        {
            return;
        }

        if (!driving && race.playerCar_inScene is { } player && player.Get<CarController>() is { } car)
        {
            driving = true;
            car.Driver = new ReplayDriver(recording.Inputs);
            player.Get<CarRescue>()?.ReadsResetKey = false;
        }

        var events = recording.Events;
        while (nextEvent < events.Count && events[nextEvent].Frame <= now)
        {
            Apply(race, events[nextEvent].Kind);
            nextEvent++;
        }
    }

    // A replay plays until its scene goes for another than a jump back: whatever scene comes next is the game again.
    protected override void OnDestroyed() => RaceReplays.SceneEnded(Host);

    private static void Apply(GameManager race, ReplayEventKind kind)
    {
        switch (kind)
        {
            case ReplayEventKind.BriefingAccepted:
                race.ObjectiveOK();
                break;
            case ReplayEventKind.NitroActivated:
                race.ActivateNos();
                break;
            case ReplayEventKind.Paused:
                race.PauseQuietly();
                break;
            case ReplayEventKind.Resumed:
                race.ResumeQuietly();
                break;
            case ReplayEventKind.CarReset:
                race.playerCar_inScene?.Get<CarRescue>()?.AskReset();
                break;
        }
    }
}
