/*
 * Checks that a date saved to the preferences comes back unchanged to the second, whatever culture
 * wrote it and whatever culture reads it. Each test sets the current culture, writes through
 * SaveDate_New or plants raw text with SetString, then reads through GetSavedDate_New with a
 * manual clock and a quiet log. The clock matters because its present moment is the answer when
 * the text is absent or unreadable. The last test takes an unreadable date through the whole daily
 * reward panel.
 */
using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public sealed class SavedDateTests : IDisposable
{
    /// <summary>
    /// Late enough in the day to tell a 24-hour reading from a 12-hour one, with 750 ms that the
    /// saved text must drop.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 3, 10, 21, 5, 3, 750, DateTimeKind.Local);

    /// <summary>
    /// Taken before a test changes the culture and put back in Dispose, so that later tests on the
    /// same thread start from the old one.
    /// </summary>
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

        // Saving cuts the fraction: 21:05:03.750 is expected back as 21:05:03.
        Assert.Equal(Moment.AddMilliseconds(-750), prefs.GetSavedDate_New(clock, log));
    }

    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void The_text_is_iso_8601_whatever_the_culture(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        // The round-trip format keeps seven fraction digits, here all zero, and adds the local
        // offset because Moment is of kind Local.
        var expected = Moment.AddMilliseconds(-750).ToString("o", CultureInfo.InvariantCulture);
        Assert.Equal(expected, DateTimeExtension_New.Format(Moment));
    }

    /// <summary>
    /// The first culture writes and the second reads; the pairs mix calendars, day and month order
    /// and separators.
    /// </summary>
    public static TheoryData<string, string> CulturePairs => new()
    {
        { "ar-SA", "en-US" },
        { "fa-IR", "en-US" },
        { "th-TH", "en-US" },
        { "tr-TR", "en-US" },
        { "en-GB", "en-US" },
        { "en-US", "de-DE" },
        { "de-DE", "ja-JP" },
        { "ko-KR", "en-US" },
        { "ja-JP", "th-TH" },
        { "en-US", "fa-IR" },
    };

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_date_saved_under_one_culture_reads_the_same_under_another(string writer, string reader)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
        prefs.SaveDate_New(Moment, ProfileKeys.DailyRewardNext);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);

        Assert.Equal(Moment.AddMilliseconds(-750), prefs.GetSavedDate_New(clock, log));
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_date_an_earlier_version_wrote_in_its_culture_reads_the_same_under_another(string writer, string reader)
    {
        // Day 10 of month 3 soon after the clock's start: with day and month swapped it would lie months
        // ahead, so only the writer's reading is likely.
        var written = new DateTime(2026, 3, 10, 21, 5, 3, DateTimeKind.Local);
        // SetString puts the writer's own general format straight into the profile, bypassing
        // SaveDate_New, so the reader has to work out the culture. Under th-TH, for example, the
        // year is written as 2569.
        prefs.SetString(ProfileKeys.DailyRewardNext, written.ToString("G", CultureInfo.GetCultureInfo(writer)));
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);

        Assert.Equal(written, prefs.GetSavedDate_New(clock, log));
    }

    [Theory]
    [InlineData("03/10/2026 21:05:03")]
    [InlineData("2026-03-10T21:05:03.0000000+01:00")]
    [InlineData("2026-03-10T21:05:03")]
    public void A_text_the_current_culture_cannot_read_is_tried_as_iso_and_invariant(string text)
    {
        // The Umm al-Qura calendar of this culture has no year 2026, so its own parser rejects both.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
        prefs.SetString(ProfileKeys.DailyRewardNext, text);

        var read = prefs.GetSavedDate_New(clock, log);

        // Only the date parts are compared, since one of the texts carries a fixed +01:00 offset
        // and its local hour can depend on the machine's time zone.
        Assert.Equal((2026, 3, 10), (read.Year, read.Month, read.Day));
    }

    [Fact]
    public void An_absent_date_reads_as_the_present_moment()
    {
        // The manual clock stands still, so the two values match exactly, fraction included.
        Assert.Equal(clock.Now, prefs.GetSavedDate_New(clock, log));
    }

    [Fact]
    public void A_date_no_culture_can_read_counts_as_absent_with_a_warning()
    {
        const string written = "the tenth of March";
        prefs.SetString(ProfileKeys.DailyRewardNext, written);
        using var capture = log.Capture();

        Assert.Equal(clock.Now, prefs.GetSavedDate_New(clock, log));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(written, StringComparison.Ordinal));
    }

    [Fact]
    public void The_calendar_with_an_unreadable_date_offers_the_day_and_keeps_its_index()
    {
        using var rig = new RewardsRig(p =>
        {
            // The rig runs this callback before it loads the view, so the panel already finds the
            // bad date when it first opens.
            p.SetInt(ProfileKeys.RewardDay, 3);
            p.SetString(ProfileKeys.DailyRewardNext, "11 marzo 2026, mañana");
        }, cultureName: "en-US");

        Assert.True(rig.Calendar.claim.IsShown);
        Assert.Equal("Congratulations!! \nYou Got 2000 Coins", rig.Calendar.rewardText.Value);

        rig.Claim();
        // Day index 3 pays 2000 and the claim moves it to 4; an unreadable date must not send the
        // player back to the first day.
        Assert.Equal(4, rig.Prefs.GetInt(ProfileKeys.RewardDay));
        Assert.Equal(2000, Wallet.Balance(rig.Prefs));
    }
}
