using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// One gate of a checkpoint chain. When the player's car enters it, the chain moves on to the next
/// gate, or, at the last gate, the checkpoints count as collected; in a championship race every
/// gate also adds 5 s to the time limit. The race time at each gate is kept with the recording.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    public const float ChampionLeagueBonusSeconds = 5f;
    public const string BonusLabel = "+5 SEC";

    /// <summary>The gate's place in its chain, from 0; given by the container.</summary>
    public int indx;

    protected override void OnTriggerEntered(Collider other)
    {
        var race = GameManager.instance;
        if (other.Owner.Tag != RaceNames.PlayerTag || race == null)
        {
            return;
        }

        RaceRecorder.NoteGate(race._t);
        if (race.raceType == RaceType.ChampionLeague)
        {
            race.AddCheckPointTime();
        }

        if (indx + 1 == race.totalCheckPoints)
        {
            race.CollectCheckPoints();
            Owner.Hide();
        }
        else
        {
            race.checkPointsContainer?.NextCheckPoint(indx);
        }
    }
}
