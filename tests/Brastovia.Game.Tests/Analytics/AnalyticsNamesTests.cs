/*
 * Pins the exact text of the analytics names that carry a number. One test runs each composer over
 * sample numbers, and the other repeats two of them under a culture with different number
 * formatting. Reports are grouped by these strings, so a changed letter or digit would split an
 * event in two.
 */
using System.Globalization;

namespace Brastovia.Game.Tests;

public class AnalyticsNamesTests
{
    /// <summary>
    /// Each composer is found by name and invoked without a target, so it must stay public, static
    /// and take one int. LevelLaunched is the one that counts from one: 2 gives
    /// "lvl_selection_no3".
    /// </summary>
    [Theory]
    [InlineData(nameof(AnalyticsNames.LevelCompleteNo), 12, "Lvl_complete_no_12")]
    [InlineData(nameof(AnalyticsNames.LevelCompleteNo), 0, "Lvl_complete_no_0")]
    [InlineData(nameof(AnalyticsNames.LevelCompleteNo), 1234567, "Lvl_complete_no_1234567")]
    [InlineData(nameof(AnalyticsNames.LevelLaunched), 2, "lvl_selection_no3")]
    [InlineData(nameof(AnalyticsNames.LevelLaunched), 0, "lvl_selection_no1")]
    [InlineData(nameof(AnalyticsNames.LevelFailedNo), 7, "lvl_failed_no_7")]
    [InlineData(nameof(AnalyticsNames.LevelStartKey), 3, "M3_LevelStart")]
    [InlineData(nameof(AnalyticsNames.LevelCompleteKey), 0, "M0_LevelComplete")]
    [InlineData(nameof(AnalyticsNames.LevelFailedKey), 2, "M2_LevelFailed")]
    [InlineData(nameof(AnalyticsNames.LevelCompletedSuccessfully), 5, "Level_5_completed_successfully")]
    [InlineData(nameof(AnalyticsNames.LevelFailed), 5, "Level_5Failed")]
    [InlineData(nameof(AnalyticsNames.LevelCompletedLogLine), 5, "level_5_completed_successfully")]
    [InlineData(nameof(AnalyticsNames.LevelFailedLogLine), 5, "level_5Failed")]
    public void Numbers_join_names_as_plain_digits(string composer, int number, string name) =>
        Assert.Equal(name, typeof(AnalyticsNames).GetMethod(composer)!.Invoke(null, [number]));

    [Fact]
    public void Composed_names_do_not_depend_on_the_culture_of_the_machine()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus sign of its own and groups thousands with a space.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal("Lvl_complete_no_-4", AnalyticsNames.LevelCompleteNo(-4));
            // 9999 becomes 10000 after the added one, a number long enough to show a group
            // separator.
            Assert.Equal("lvl_selection_no10000", AnalyticsNames.LevelLaunched(9999));
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }
}
