/*
 * Checks what the analytics services hand to their sink, using a recorder that keeps the records
 * in memory. The services are built over the recorder and a manual clock, so each call can be
 * compared at once by time, service, name and parameters. The tests also check that records are
 * cut off from the caller's own collections and that the registry hands out one shared object.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests;

public class AnalyticsRecorderTests
{
    private readonly AnalyticsRecorder recorder = new();
    private readonly ManualClock clock = new();
    private readonly AnalyticsServices services;

    public AnalyticsRecorderTests() => services = new AnalyticsServices(recorder, clock);

    [Fact]
    public void The_recorder_keeps_the_calls_of_all_three_services_in_one_order_with_their_times()
    {
        var start = clock.Now;
        services.Events.LogEvent("one");
        // Separates the first call from the other two, which must then share the later time.
        clock.Advance(TimeSpan.FromSeconds(2));
        services.Engine.CustomEvent("two", new Dictionary<string, AnalyticsValue> { ["a"] = 1, ["b"] = "x" });
        services.Attribution.Initialise("key", new AttributionOptions { RemoteConfig = true });

        Assert.Equal(
            [
                (start, "EventAnalytics", "one"),
                (start.AddSeconds(2), "EngineAnalytics", "two"),
                (start.AddSeconds(2), "AttributionAnalytics", "initialise"),
            ],
            recorder.Records.Select(r => (r.Time, r.Service, r.Name)));
        Assert.Equal([new("a", 1), new("b", "x")], recorder.Records[1].Parameters);
        // The key is masked as "(set)", and options left alone are recorded as false.
        Assert.Equal([new("app_key", "(set)"), new("debug_mode", false), new("logging", false), new("remote_config", true)], recorder.Records[2].Parameters);
    }

    [Fact]
    public void An_impression_record_keeps_its_fields_in_order_with_their_types()
    {
        services.Attribution.TrackAdImpression(new AdImpressionRecord
        {
            AdPlatform = "SomeNetwork",
            MediationPlatform = "Mediation_Core",
            AdId = "unit-7",
            AdType = 3,
            Ecpm = 1.5,
            Currency = "USD",
            Rendered = true,
            CustomProperties = new Dictionary<string, AnalyticsValue> { ["K1"] = "V1", ["K2"] = "V2", ["K3"] = 2 },
        });

        var record = Assert.Single(recorder.Records);
        Assert.Equal(("AttributionAnalytics", "ad_impression_record"), (record.Service, record.Name));
        // All ten parameters are expected in a fixed order, with unset ones kept as null. The cast
        // on null picks the string type, which is part of the comparison.
        Assert.Equal(
            [
                new("ad_platform", "SomeNetwork"),
                new("mediation_platform", "Mediation_Core"),
                new("ad_app_id", (string?)null),
                new("ad_id", "unit-7"),
                new("ad_type", 3),
                new("ecpm", 1.5),
                new("currency", "USD"),
                new("rendered", true),
                new("custom_properties", AnalyticsValue.Of([new("K1", "V1"), new("K2", "V2"), new KeyValuePair<string, AnalyticsValue>("K3", 2)])),
                new("check_id", (string?)null),
            ],
            record.Parameters);
        // Index 8 is custom_properties and its entry 2 is K3, whose value 2 must stay an int
        // beside the strings around it.
        Assert.Equal(AnalyticsType.Int, record.Parameters[8].Value.Entries[2].Value.Type);
    }

    [Fact]
    public void Values_changed_by_the_caller_after_sending_do_not_change_the_record()
    {
        AnalyticsParameter[] parameters = [new("level", 1)];
        var values = new Dictionary<string, AnalyticsValue> { ["M0_LevelStart"] = 1 };

        services.Events.LogEvent("array", parameters);
        services.Engine.CustomEvent("dictionary", values);
        // Both collections are changed in place after sending. A record that only pointed to them
        // would now show 99 instead of 1.
        parameters[0] = new("level", 99);
        values["M0_LevelStart"] = 99;

        Assert.Equal([new("level", 1)], recorder.Records[0].Parameters);
        Assert.Equal([new("M0_LevelStart", 1)], recorder.Records[1].Parameters);
    }

    [Fact]
    public void Registering_publishes_one_object_as_all_three_services()
    {
        var registry = new ServiceRegistry();
        services.RegisterInto(registry);

        registry.Get<EventAnalytics>().LogEvent("e");
        // An empty dictionary is accepted and still makes a record.
        registry.Get<EngineAnalytics>().CustomEvent("c", new Dictionary<string, AnalyticsValue>());

        Assert.Equal(["EventAnalytics", "EngineAnalytics"], recorder.Records.Select(r => r.Service));
        // Two service types resolve to the same object, which is why their calls land in one
        // recorder in one order.
        Assert.Same(registry.Get<EventAnalytics>(), registry.Get<AttributionAnalytics>());
    }
}
