using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The personal best on a result panel, written when the panel shows. After a win it stands beside
/// the panel's "TIME: 01:53", so it names no second time for this run: "NEW BEST" (with how much
/// faster than the old best), "EQUALS BEST" when the two agree to the hundredth, or the old best in
/// the same whole-second rounding as the race time with this run's difference to it. After a loss:
/// the best to beat, if there is one.
/// </summary>
public sealed class PersonalBestLabel : Behaviour
{
    public Text label = null!;

    /// <summary>What a won race's line says.</summary>
    public static string WonLine(BestTimeResult result) => result switch
    {
        { Difference: { } level } when RaceTimes.IsLevel(level) => "EQUALS BEST",
        { IsNew: true, Difference: { } faster } => $"NEW BEST  {RaceTimes.Difference(faster)}",
        { IsNew: true } => "NEW BEST",
        _ => $"BEST {RaceTimes.WholeSeconds(result.Previous!.Value)}  {RaceTimes.Difference(result.Difference!.Value)}",
    };

    protected override void OnEnabled()
    {
        var race = GameManager.instance;
        if (race == null)
        {
            return;
        }

        if (race.BestTime is { } result)
        {
            label.Value = WonLine(result);
            label.Color = result.IsNew ? UiPalette.Gold : UiPalette.Muted;
            return;
        }

        var best = PersonalBests.Of(Host.Prefs, race.raceType, GameConstants.currentLevel);
        label.Value = best is { } ms ? "BEST " + RaceTimes.Format(ms) : "";
    }
}
