namespace Brastovia.Game;

/// <summary>A checkpoint gate the player passed: its place in the chain, the race time then, and the time it added to the limit.</summary>
public readonly record struct RaceGate(int Index, int Milliseconds, float BonusSeconds, bool IsLast);
