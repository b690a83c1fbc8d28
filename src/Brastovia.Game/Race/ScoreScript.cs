using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The coin table of the race's 2X reward: one row per mode number, one amount per level index.</summary>
public sealed class ScoreScript : Behaviour
{
    public Reward?[] reward = [];
}
