namespace Brastovia.Game;

/// <summary>How a race ended for the player: won or lost, why, at which place and at what race time.</summary>
/// <param name="Won">The player finished in a winning place with every gate the race asks for.</param>
/// <param name="Loss">Why the race was lost; null for a win.</param>
/// <param name="Place">The player's place at the line, from 1; 0 when the race was lost before the line.</param>
/// <param name="Milliseconds">The race clock at the decision.</param>
public sealed record RaceResult(bool Won, RaceLoss? Loss, int Place, int Milliseconds);
