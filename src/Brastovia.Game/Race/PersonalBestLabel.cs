using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The personal best on a result panel, written when the panel shows. After a win: "NEW BEST" with
/// the time (and how much faster than the old best), or the best with this race's difference to
/// it. After a loss: the best to beat, if there is one.
/// </summary>
public sealed class PersonalBestLabel : Behaviour
{
    public Text label = null!;

    /// <summary>What a won race's line says.</summary>
    public static string WonLine(BestTimeResult result) => result switch
    {
        { IsNew: true, Difference: { } faster } => $"NEW BEST {RaceTimes.Format(result.Milliseconds)}  {RaceTimes.Difference(faster)}",
        { IsNew: true } => $"NEW BEST {RaceTimes.Format(result.Milliseconds)}",
        _ => $"BEST {RaceTimes.Format(result.Previous!.Value)}  {RaceTimes.Difference(result.Difference!.Value)}",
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
