/*
 * Runs AdEventLog against a real file in a temporary folder and reads the lines back. One test
 * lets a simulated ad network do the logging, the other writes fields directly. The log must be
 * flushed or disposed before its file is read.
 */
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Advertising;

public sealed class AdEventLogTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so every row writes to a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("adlog").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, "loaded, personalised")]
    [InlineData(false, "loaded, non-personalised")]
    public void Every_ad_event_is_a_line_of_unit_kind_and_outcome_with_the_consent_it_was_served_under(bool personalised, string outcome)
    {
        var worker = new ManualServiceWorker();
        using var host = new EngineHost();
        using var log = new AdEventLog(folder, Log.Quiet(), new ManualClock());
        // A fill rate of 1 and a failure rate of 0 fix the outcome, so only the consent varies
        // between rows.
        var network = new SimulatedNetwork(new SimulatedAdSettings { FillRate = 1, FailureRate = 0 }, worker, host.MainThread, log) { Personalised = () => personalised };
        var banner = network.CreateBanner("b1", BannerSize.Banner, BannerPosition.Bottom);

        banner.Load();
        worker.AnswerAll();
        Assert.False(banner.IsVisible);
        // The worker's answer takes effect on the main thread, which runs in this tick; until then
        // the banner stays hidden.
        host.Tick(0.1f);
        log.Flush();

        var lines = File.ReadAllLines(Path.Combine(folder, AdEventLog.FileName));
        // Cuts each line after its first tab to drop the time.
        Assert.Equal(["b1\tBANNER\tload", "b1\tBANNER\t" + outcome], lines.Select(l => l[(l.IndexOf('\t', StringComparison.Ordinal) + 1)..]));
        Assert.True(banner.IsVisible);
    }

    [Theory]
    [InlineData("b1\n2026-01-01 00:00:00.000\tforged\tBANNER\tloaded", "b1\\n2026-01-01 00:00:00.000\\tforged\\tBANNER\\tloaded")]
    [InlineData("b1\r\nb2", "b1\\r\\nb2")]
    [InlineData("C:\\ads\\unit", "C:\\\\ads\\\\unit")]
    [InlineData("b1\u001b[2J\u001b]0;owned\u0007", "b1\\u001b[2J\\u001b]0;owned\\u0007")]
    [InlineData("b1\u009b31m\u007f", "b1\\u009b31m\\u007f")]
    [InlineData("plain-unit", "plain-unit")]
    public void A_control_character_or_backslash_in_a_field_is_escaped_so_each_event_stays_one_line_of_four_fields_and_drives_no_terminal(string unit, string written)
    {
        using (var log = new AdEventLog(folder, Log.Quiet(), new ManualClock()))
        {
            log.Write(unit, "BANNER", "load");
            log.Write("b2", "BANNER\t", "loaded\n");
        }

        var lines = File.ReadAllLines(Path.Combine(folder, AdEventLog.FileName));
        Assert.Equal(2, lines.Length);
        // An unescaped tab would add a field and an unescaped line break a line, so both counts
        // are checked.
        Assert.All(lines, line => Assert.Equal(4, line.Split('\t').Length));
        Assert.Equal(written, lines[0].Split('\t')[1]);
        Assert.Equal(["b2", "BANNER\\t", "loaded\\n"], lines[1].Split('\t')[1..]);
    }
}
