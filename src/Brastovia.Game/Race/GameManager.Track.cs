using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>What the checkpoint gates and the finish line have told the race, read from the session, and the labels they show.</summary>
public sealed partial class GameManager
{
    private static readonly string[] PlaceLabels = ["1st", "2nd", "3rd"];

    /// <summary>The checkpoints of the level (set by its container).</summary>
    public int totalCheckPoints => Session.TotalGates;

    /// <summary>The last checkpoint has been passed.</summary>
    public bool checkPointsCollected => Session.GatesCollected;

    /// <summary>The finish line's count: each rival across it while the race was open, and every crossing of the player's.</summary>
    public int playerRank => Session.Crossings;

    public void SetCheckPointCount(int count) => Session.SetGateCount(count);

    /// <summary>A championship gate's reward: five more seconds, announced by the "+5 SEC" label.</summary>
    public void AddCheckPointTime()
    {
        timeRemaining += CheckPoint.ChampionLeagueBonusSeconds;
        ShowBonus();
    }

    /// <summary>Shows the player's finishing place ("1st", "2nd" or "3rd").</summary>
    public void ShowWinPosition(string place)
    {
        winPosText?.Value = place;
        winPosText?.Owner.Show();
    }

    // The session has added a gate's bonus to the time left; the label announces it.
    private void OnGatePassed(RaceGate gate)
    {
        if (gate.BonusSeconds > 0f)
        {
            ShowBonus();
        }
    }

    private void ShowBonus()
    {
        extraTimeText?.Value = CheckPoint.BonusLabel;
        extraTimeText?.Owner.Show();
    }

    private void ShowPlaceAtLine(int place)
    {
        if (place >= 1 && place <= PlaceLabels.Length)
        {
            ShowWinPosition(PlaceLabels[place - 1]);
        }
    }
}
