/*
 * Drives the three race reports against a recording harness and checks what they leave there. A
 * mode from 0 to 3 must give one event per call, in call order, and any other mode must give none.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests;

public sealed class GamePlayAnalyticsTests : IDisposable
{
    private readonly AnalyticsHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0, 0, "M0_LevelStart", "M0_LevelComplete", "M0_LevelFailed")]
    [InlineData(1, 9, "M1_LevelStart", "M1_LevelComplete", "M1_LevelFailed")]
    [InlineData(2, 14, "M2_LevelStart", "M2_LevelComplete", "M2_LevelFailed")]
    [InlineData(3, 6, "M3_LevelStart", "M3_LevelComplete", "M3_LevelFailed")]
    public void Each_race_report_is_one_GamePlay_event_keyed_by_the_mode_with_the_level(int mode, int level, string start, string complete, string failed)
    {
        GamePlayAnalytics.LevelStart(harness.Host, mode, level);
        GamePlayAnalytics.LevelComplete(harness.Host, mode, level);
        GamePlayAnalytics.LevelFailed(harness.Host, mode, level);

        var records = harness.Recorder.Records;
        Assert.All(records, r => Assert.Equal((AnalyticsRecord.EngineService, "GamePlay"), (r.Service, r.Name)));
        // The mode goes into the parameter's name and the level into its value: mode 1, level 9
        // starts as ("M1_LevelStart", 9). Comparing the full sequence also fixes the count at
        // three, which the Assert.All checks can't, since they pass on an empty list.
        Assert.Equal(
            [[new(start, level)], [new(complete, level)], [new AnalyticsParameter(failed, level)]],
            records.Select(r => r.Parameters));
        Assert.All(records, r => Assert.Equal(AnalyticsType.Int, r.Parameters[0].Value.Type));
    }

    /// <summary>
    /// 4 and -1 sit just outside the valid range of 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_mode_outside_the_four_race_modes_reports_nothing(int mode)
    {
        GamePlayAnalytics.LevelStart(harness.Host, mode, 2);
        GamePlayAnalytics.LevelComplete(harness.Host, mode, 2);
        GamePlayAnalytics.LevelFailed(harness.Host, mode, 2);

        Assert.Empty(harness.Recorder.Records);
    }
}
