using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public sealed class SavedDateTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 3, 10, 21, 5, 3, 750, DateTimeKind.Local);

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly Log log = Log.Quiet();
    private readonly PrefsStore prefs;
    private readonly ManualClock clock = new(RewardsRig.Start);

    public SavedDateTests() => prefs = new PrefsStore(null, log);

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("dz-BT")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("am-ET")]
    public void A_date_saved_and_read_in_one_culture_comes_back_to_the_second(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        prefs.SaveDate_New(Moment, ProfileKeys.DailyRewardNext);

        Assert.Equal(Moment.AddMilliseconds(-750), prefs.GetSavedDate_New(clock, log));
    }

    [Theory]
    [InlineData("", "03/10/2026 21:05:03")]
    [InlineData("de-DE", "10.03.2026 21:05:03")]
    [InlineData("en-US", "3/10/2026 9:05:03 PM")]
    public void The_text_is_the_culture_s_short_date_and_long_time(string name, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        Assert.Equal(text, DateTimeExtension_New.Format(Moment).Replace('\u202F', ' '));
    }

    [Theory]
    [InlineData("03/10/2026 21:05:03")]
    [InlineData("2026-03-10T21:05:03.0000000+01:00")]
    public void A_text_the_current_culture_cannot_read_is_tried_as_invariant_and_round_trip(string text)
    {
        // The Umm al-Qura calendar of this culture has no year 2026, so its own parser rejects both.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
        prefs.SetString(ProfileKeys.DailyRewardNext, text);

        var read = prefs.GetSavedDate_New(clock, log);

        Assert.Equal((2026, 3, 10), (read.Year, read.Month, read.Day));
    }

    [Fact]
    public void An_absent_date_reads_as_the_present_moment()
    {
        Assert.Equal(clock.Now, prefs.GetSavedDate_New(clock, log));
    }

    [Fact]
    public void A_date_from_another_culture_that_cannot_be_read_counts_as_absent_with_a_warning()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ko-KR");
        prefs.SaveDate_New(Moment, ProfileKeys.DailyRewardNext);
        var written = prefs.GetString(ProfileKeys.DailyRewardNext);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var capture = log.Capture();

        Assert.Equal(clock.Now, prefs.GetSavedDate_New(clock, log));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(written, StringComparison.Ordinal));
    }

    [Fact]
    public void The_calendar_with_an_unreadable_date_offers_the_day_and_keeps_its_index()
    {
        using var rig = new RewardsRig(p =>
        {
            p.SetInt(ProfileKeys.RewardDay, 3);
            p.SetString(ProfileKeys.DailyRewardNext, "2026. 3. 11. 오후 9:05:03");
        }, cultureName: "en-US");

        Assert.True(rig.Calendar.claim.IsShown);
        Assert.Equal("Congratulations!! \nYou Got 2000 Coins", rig.Calendar.rewardText.Value);

        rig.Claim();
        Assert.Equal(4, rig.Prefs.GetInt(ProfileKeys.RewardDay));
        Assert.Equal(2000, Wallet.Balance(rig.Prefs));
    }
}
