using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// One gate of a checkpoint chain. When the player's car enters it, the race's session is told
/// (it keeps the gate's time, adds the race type's bonus and, at the last gate, counts the chain
/// collected), and the chain moves on to the next gate; the last gate is only hidden.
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

        if (race.Session.PassGate(indx).IsLast)
        {
            Owner.Hide();
        }
        else
        {
            race.checkPointsContainer?.NextCheckPoint(indx);
        }
    }
}
