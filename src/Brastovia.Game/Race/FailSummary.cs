using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The fail panel's line saying where the race ended, written when the panel shows: the player's
/// place in the field, the race time in the race clock's rounding, and how far along the route the
/// finish still was.
/// </summary>
public sealed class FailSummary : Behaviour
{
    public Text label = null!;

    /// <summary>What the line says: "PLACE 4 / 5   TIME: 01:53   320 M TO THE FINISH".</summary>
    public static string Line(int place, int racers, int milliseconds, float metresToFinish)
    {
        var where = place > 0 ? string.Create(CultureInfo.InvariantCulture, $"PLACE {place} / {racers}   ") : "";
        var metres = (int)MathF.Round(metresToFinish);
        var left = metres > 0 ? string.Create(CultureInfo.InvariantCulture, $"{metres} M TO THE FINISH") : "AT THE FINISH";
        return $"{where}TIME: {RaceTimes.WholeSeconds(milliseconds)}   {left}";
    }

    protected override void OnEnabled()
    {
        if (GameManager.instance is not { } race)
        {
            return;
        }

        var session = race.Session;
        var place = session.Result is { Place: > 0 } result ? result.Place : session.Standings.PlayerPlace;
        var metres = race.playerCar_inScene?.Get<TrackPoint>()?.DistanceToFinish ?? 0f;
        label.Value = Line(place, session.Standings.Count, session.Milliseconds, metres);
    }
}
