using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The finish line: counts every car that crosses it and, when the player's car crosses, decides
/// the race. The player's own crossing counts, so the player's place is one more than the cars
/// counted before it; rivals are no longer counted once the race is lost, and nothing is counted
/// once it is won.
/// </summary>
public sealed class FinishScript : Behaviour
{
    private static readonly string[] PlaceLabels = ["1st", "2nd", "3rd"];

    public SceneObject? finishCam;

    protected override void OnTriggerEntered(Collider other)
    {
        var race = GameManager.instance;

        // Once the player has won, the race is decided: a car driving on across the line (the
        // player's own included) must not pay the win again or turn it into a late loss.
        if (race == null || race.Phase == RacePhase.Won)
        {
            return;
        }

        var tag = other.Owner.Tag;
        var isPlayer = tag == RaceNames.PlayerTag;
        var lost = race.Phase == RacePhase.Lost;
        if (isPlayer || (tag == RaceNames.RivalTag && !lost))
        {
            race.CountFinisher();
        }

        if (!isPlayer || lost)
        {
            return;
        }

        if (race.playerRank is >= 1 and <= 3)
        {
            race.ShowWinPosition(PlaceLabels[race.playerRank - 1]);
        }

        if (race.raceType is not (RaceType.Race or RaceType.Time or RaceType.CheckPoint or RaceType.ChampionLeague))
        {
            return;
        }

        if (race.playerRank <= 3)
        {
            // In the checkpoint modes a place in the first three only counts once every gate is passed.
            if (race.raceType is RaceType.Race or RaceType.Time || race.checkPointsCollected)
            {
                ShowFinishCameras(race);
                race.WinRace();
            }
        }
        else
        {
            ShowFinishCameras(race);
            race.LevelFail(RaceLoss.OutOfTopThree);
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
