/*
 * Checks the file that analytics calls end up in: one JSON object per line, in sending order. The
 * tests send through services opened on a temporary folder, dispose them so that everything is
 * written, then read the lines back. They also cover a large burst, a second run on the same file,
 * a folder that cannot be made, and calls made after disposal.
 */
using System.Globalization;
using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-analytics-").FullName;
    private readonly ManualClock clock = new();

    private string FilePath => Path.Combine(folder, AnalyticsFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Read from the clock at each use, so an expected line must be built before the clock next
    /// moves.
    /// </summary>
    private string Now => clock.Now.ToString("o", CultureInfo.InvariantCulture);

    [Fact]
    public void Each_call_of_each_service_is_one_line_with_its_time_and_typed_parameters_in_sending_order()
    {
        var expected = new List<string>();
        // The services are disposed at the end of this block, before the file is read.
        using (var services = AnalyticsServices.ForDataFolder(folder, Log.Quiet(), clock))
        {
            services.Events.LogEvent("Play_button");
            // With two dollar signs only doubled braces are filled in; single ones are the JSON's
            // own.
            expected.Add($$"""{"time":"{{Now}}","service":"EventAnalytics","name":"Play_button","parameters":[]}""");

            // Moves the time once, so the first line differs from the later ones and a time taken
            // at the wrong moment would show.
            clock.Advance(TimeSpan.FromSeconds(1.5));
            services.Events.LogEvent("First_Open", "", "");
            // An empty name and value are still written as a parameter, not left out.
            expected.Add($$"""{"time":"{{Now}}","service":"EventAnalytics","name":"First_Open","parameters":[{"name":"","type":"string","value":""}]}""");

            services.Engine.CustomEvent("GamePlay", new Dictionary<string, AnalyticsValue> { ["M2_LevelStart"] = 4 });
            expected.Add($$"""{"time":"{{Now}}","service":"EngineAnalytics","name":"GamePlay","parameters":[{"name":"M2_LevelStart","type":"int","value":4}]}""");

            services.Events.LogEvent("level_up", "level", 7);
            expected.Add($$"""{"time":"{{Now}}","service":"EventAnalytics","name":"level_up","parameters":[{"name":"level","type":"int","value":7}]}""");

            services.Events.LogEvent("ratio", "value", 2.0);
            // The value 2.0 is written as plain 2, so the type field is what still marks it as a
            // double.
            expected.Add($$"""{"time":"{{Now}}","service":"EventAnalytics","name":"ratio","parameters":[{"name":"value","type":"double","value":2}]}""");

            services.Events.LogEvent("ad_impression", [new("ad_source", "Über+Net"), new("value", 0.0015), new("broken", double.NaN)]);
            // JSON has no number for NaN, so it is written as a string while its type stays
            // double. The Ü and the plus sign must appear as they are, not as escapes.
            expected.Add($$"""{"time":"{{Now}}","service":"EventAnalytics","name":"ad_impression","parameters":[{"name":"ad_source","type":"string","value":"Über+Net"},{"name":"value","type":"double","value":0.0015},{"name":"broken","type":"double","value":"NaN"}]}""");

            services.Attribution.Initialise("app-key", new AttributionOptions { DebugMode = true, Logging = true });
            // The app key itself never goes into the file, only "(set)". Remote config was not
            // given and is written as false.
            expected.Add($$"""{"time":"{{Now}}","service":"AttributionAnalytics","name":"initialise","parameters":[{"name":"app_key","type":"string","value":"(set)"},{"name":"debug_mode","type":"bool","value":true},{"name":"logging","type":"bool","value":true},{"name":"remote_config","type":"bool","value":false}]}""");

            services.Attribution.TrackAdImpression(new AdImpressionRecord
            {
                AdPlatform = "Adnet",
                MediationPlatform = "AdNet",
                AdId = "banner-unit",
                AdType = 5,
                Ecpm = 1.5,
                Currency = "EUR",
                Rendered = true,
                CustomProperties = new Dictionary<string, AnalyticsValue> { ["K1"] = "V1", ["K3"] = 2 },
            });
            // Fields left unset, here the app id and check id, keep their place with a null value.
            // The custom properties become a nested list whose entries carry their own types.
            expected.Add($$"""{"time":"{{Now}}","service":"AttributionAnalytics","name":"ad_impression_record","parameters":[{"name":"ad_platform","type":"string","value":"Adnet"},{"name":"mediation_platform","type":"string","value":"AdNet"},{"name":"ad_app_id","type":"string","value":null},{"name":"ad_id","type":"string","value":"banner-unit"},{"name":"ad_type","type":"int","value":5},{"name":"ecpm","type":"double","value":1.5},{"name":"currency","type":"string","value":"EUR"},{"name":"rendered","type":"bool","value":true},{"name":"custom_properties","type":"map","value":[{"name":"K1","type":"string","value":"V1"},{"name":"K3","type":"int","value":2}]},{"name":"check_id","type":"string","value":null}]}""");
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(expected, lines);
        // The clock has stood still since the 1.5 s step, so the last line's time must parse back
        // to exactly the clock's present instant.
        Assert.Equal(new DateTimeOffset(clock.Now), DateTimeOffset.Parse(JsonDocument.Parse(lines[^1]).RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_burst_from_all_services_is_written_whole_and_in_order_by_the_time_dispose_returns()
    {
        using (var services = AnalyticsServices.ForDataFolder(folder, Log.Quiet(), clock))
        {
            for (var i = 0; i < 3000; i++)
            {
                // Even numbers go through one service and odd ones through another, so the order
                // is tested across services and not just within one.
                if (i % 2 == 0)
                {
                    services.Events.LogEvent("event", "i", i);
                }
                else
                {
                    services.Engine.CustomEvent("custom", new Dictionary<string, AnalyticsValue> { ["i"] = i });
                }
            }
        }

        var numbers = File.ReadLines(FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters")[0].GetProperty("value").GetInt32());
        // Comparing with 0 to 2999 in sequence catches a lost, repeated or swapped line alike.
        Assert.Equal(Enumerable.Range(0, 3000), numbers);
    }

    [Fact]
    public void A_new_run_appends_to_the_file_of_the_last_one()
    {
        for (var run = 1; run <= 2; run++)
        {
            // Disposed at the end of each pass, so the second run opens the file only after the
            // first has let go of it.
            using var services = AnalyticsServices.ForDataFolder(folder, Log.Quiet(), clock);
            services.Events.LogEvent("run", "number", run);
        }

        var runs = File.ReadLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters")[0].GetProperty("value").GetInt32());
        Assert.Equal([1, 2], runs);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_once_and_sending_goes_on()
    {
        // A regular file where a folder should be: this fails for every user, root included.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = Log.Quiet();
        using var capture = log.Capture();

        // Opening must not throw even though the folder cannot be created beneath a regular file.
        var services = AnalyticsServices.ForDataFolder(Path.Combine(blocker, "data"), log, clock);
        for (var i = 0; i < 5; i++)
        {
            services.Events.LogEvent("level_up", "level", i);
        }

        services.Dispose();
        // An event after disposal and a second disposal must both pass without throwing or
        // logging.
        services.Events.LogEvent("after_exit");
        services.Dispose();

        // Six events were sent, yet just one error is logged, and it names the file.
        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(AnalyticsFile.FileName, error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_event_sent_after_exit_is_dropped_and_the_file_keeps_what_came_before()
    {
        var services = AnalyticsServices.ForDataFolder(folder, Log.Quiet(), clock);
        services.Events.LogEvent("before_exit");
        services.Dispose();

        services.Events.LogEvent("after_exit");

        // Single fails on two lines as well as on none, so this shows both that the first event
        // was written and that the late one was not.
        Assert.Contains("\"before_exit\"", Assert.Single(File.ReadAllLines(FilePath)), StringComparison.Ordinal);
    }
}
