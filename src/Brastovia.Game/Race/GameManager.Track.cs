using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>What the checkpoint gates and the finish line tell the race: the gate count, the bonus time, the last gate passed, the cars across the line.</summary>
public sealed partial class GameManager
{
    /// <summary>The checkpoints of the level (set by its container).</summary>
    public int totalCheckPoints { get; private set; }

    /// <summary>The last checkpoint has been passed.</summary>
    public bool checkPointsCollected { get; private set; }

    /// <summary>The finish line's count of crossings.</summary>
    public int playerRank { get; private set; }

    public void SetCheckPointCount(int count) => totalCheckPoints = count;

    /// <summary>A championship checkpoint's reward: five more seconds, announced by the "+5 SEC" label.</summary>
    public void AddCheckPointTime()
    {
        extraTimeText?.Value = CheckPoint.BonusLabel;
        extraTimeText?.Owner.Show();
        timeRemaining += CheckPoint.ChampionLeagueBonusSeconds;
    }

    public void CollectCheckPoints() => checkPointsCollected = true;

    /// <summary>One more car has crossed the finish line.</summary>
    public void CountFinisher() => playerRank++;

    /// <summary>Shows the player's finishing place ("1st", "2nd" or "3rd").</summary>
    public void ShowWinPosition(string place)
    {
        winPosText?.Value = place;
        winPosText?.Owner.Show();
    }
}
