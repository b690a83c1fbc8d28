namespace Brastovia.Game;

/// <summary>One mode's row of the coin table: the coin amount of each level index.</summary>
public sealed class Reward
{
    public int[] _reward = [];
}
