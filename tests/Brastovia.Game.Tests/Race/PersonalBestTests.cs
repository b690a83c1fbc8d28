/*
 * Tests the stored best time and the texts made from it, all on plain values without a race.
 * PersonalBests.Offer compares a winning time with the kept one in an in-memory PrefsStore,
 * PersonalBestLabel words the outcome, and RaceTimes and GateSplit handle the differences at the
 * gates. Times are whole milliseconds, and a negative difference means faster.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

/// <summary>Personal bests: only a faster win replaces one, and the result panel and splits write times to the hundredth.</summary>
public sealed class PersonalBestTests
{
    /// <summary>
    /// An equal time is not a new best, and a stored value below zero counts as no best at all, so
    /// 70,000 replaces -5.
    /// </summary>
    [Theory]
    [InlineData(null, 61_000, 61_000, true)]
    [InlineData(60_000, 59_990, 59_990, true)]
    [InlineData(60_000, 60_000, 60_000, false)]
    [InlineData(60_000, 75_500, 60_000, false)]
    [InlineData(-5, 70_000, 70_000, true)]
    public void Only_a_faster_win_replaces_the_best_and_each_race_type_and_level_keeps_its_own(int? kept, int won, int best, bool isNew)
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        if (kept is { } value)
        {
            prefs.SetInt(ProfileKeys.BestTime(RaceType.Time, 4), value);
        }

        var result = PersonalBests.Offer(prefs, RaceType.Time, 4, won);

        Assert.Equal(isNew, result.IsNew);
        Assert.Equal(best, PersonalBests.Of(prefs, RaceType.Time, 4));
        Assert.Null(PersonalBests.Of(prefs, RaceType.CheckPoint, 4));
        Assert.Null(PersonalBests.Of(prefs, RaceType.Time, 5));
    }

    /// <summary>
    /// The difference is rounded to hundredths before the wording is chosen: 3 ms faster or 4 ms
    /// slower gives zero and reads as equal, while 5,999 ms gives +6.00. The best's clock reads one
    /// above its full seconds, so 91,424 is 01:32 and 600,000 is 10:01.
    /// </summary>
    [Theory]
    [InlineData(91_424, null, "NEW BEST")]
    [InlineData(89_800, 91_424, "NEW BEST  -1.62")]
    [InlineData(92_264, 91_424, "BEST 01:32  +0.84")]
    [InlineData(91_424, 91_424, "EQUALS BEST")]
    [InlineData(91_421, 91_424, "EQUALS BEST")]
    [InlineData(91_428, 91_424, "EQUALS BEST")]
    [InlineData(605_999, 600_000, "BEST 10:01  +6.00")]
    public void Beside_the_panels_race_time_the_best_line_names_no_second_time_for_the_run(int won, int? previous, string line) =>
        Assert.Equal(line, PersonalBestLabel.WonLine(new BestTimeResult(won, previous)));

    /// <summary>
    /// A split that rounds to zero takes the plus sign, yet its colour goes by the unrounded value,
    /// so -3 reads +0.00 in green. Half a hundredth rounds away from zero: -12,345 becomes -12.35.
    /// </summary>
    [Theory]
    [InlineData(-840, "-0.84")]
    [InlineData(1_204, "+1.20")]
    [InlineData(-3, "+0.00")]
    [InlineData(-12_345, "-12.35")]
    public void A_split_is_signed_to_the_hundredth_and_green_only_when_not_behind(int split, string text)
    {
        Assert.Equal(text, RaceTimes.Difference(split));
        Assert.Equal(split <= 0 ? UiPalette.Success : UiPalette.Danger, GateSplit.ColourOf(split));
    }

    /// <summary>
    /// Gate 0 gives 10,000 - 10,500 = -500. Gate 1 is missing from both lists here, which yields
    /// null instead of an index error.
    /// </summary>
    [Fact]
    public void A_split_needs_the_gate_in_both_runs() =>
        Assert.Equal((-500, (int?)null), (GateSplit.Split([10_000, 20_500], [10_500, 20_000, 30_000], 0)!.Value, GateSplit.Split([10_000], [10_500], 1)));
}
