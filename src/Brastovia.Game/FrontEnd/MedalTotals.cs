using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A mode card's medal totals: how many of its levels hold a gold, a silver and a bronze as their best, counted each time the card shows.</summary>
public sealed class MedalTotals : Behaviour
{
    public RaceType raceType;
    public int totalLevels;

    /// <summary>The counts' labels: gold, silver, bronze.</summary>
    public Text[] counts = [];

    /// <summary>How many levels of <paramref name="mode"/> hold each medal as their best, indexed by <see cref="Medal"/>.</summary>
    public static int[] Count(PrefsStore prefs, RaceType mode, int levels)
    {
        var totals = new int[4];
        for (var n = 0; n < levels; n++)
        {
            totals[(int)BestMedals.Of(prefs, mode, n)]++;
        }

        return totals;
    }

    protected override void OnEnabled()
    {
        var totals = Count(Host.Prefs, raceType, totalLevels);
        Medal[] order = [Medal.Gold, Medal.Silver, Medal.Bronze];
        for (var i = 0; i < counts.Length && i < order.Length; i++)
        {
            counts[i].Value = totals[(int)order[i]].ToString(CultureInfo.InvariantCulture);
        }
    }
}
