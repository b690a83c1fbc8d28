using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The finish line: tells the race's session of every racer that crosses it. The session counts
/// the finishers and decides the race when the player's crossing settles it; the line then cuts to
/// the finish cameras.
/// </summary>
public sealed class FinishScript : Behaviour
{
    public SceneObject? finishCam;

    protected override void OnTriggerEntered(Collider other)
    {
        var race = GameManager.instance;
        var car = other.Owner;
        var isPlayer = car.Tag == RaceNames.PlayerTag;
        if (race == null || (!isPlayer && car.Tag != RaceNames.RivalTag))
        {
            return;
        }

        if (race.Session.CrossFinish(car.Name, isPlayer) == FinishCrossing.Decided)
        {
            ShowFinishCameras(race);
        }
    }

    private void ShowFinishCameras(GameManager race)
    {
        finishCam?.Show();
        race.raceCamera?.Owner.Hide();

        // The finish camera also carries the race's listening point on devices with positional sound;
        // the engine's sound is not positional, so showing it is all there is to do.
        race.cineCam?.Show();
    }
}
