/*
 * Checks which analytics records an ad's revenue produces. Each revenue test boots an AdsRig into
 * "Garage", raises a paid event on the rig's mediation or on a network banner, and reads
 * rig.Analytics.Records back through the two helpers. Mediation revenue gives an attribution
 * impression followed by AdsManager.ImpressionEvent, while a banner's paid event gives the
 * attribution record alone. The last test raises nothing and reads the attribution records that
 * booting leaves behind.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class RevenueReportTests
{
    /// <summary>
    /// Keeps the recorded order and returns an empty array when no name matches, so callers can
    /// assert an exact count with Single or Empty.
    /// </summary>
    private static AnalyticsRecord[] Records(AdsRig rig, string name) => [.. rig.Analytics.Records.Where(r => r.Name == name)];

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a malformed record fails here
    /// instead of being compared by chance.
    /// </summary>
    private static AnalyticsValue Value(AnalyticsRecord record, string name) => record.Parameters.Single(p => p.Name == name).Value;

    [Fact]
    public void A_mediation_impression_is_reported_to_attribution_and_as_ad_impression_field_for_field()
    {
        using var rig = new AdsRig().BootReady("Garage");
        var unit = AdsRig.Deployment.RewardedId;

        rig.Mediation.EventsOf(AdFormat.Rewarded).RaiseRevenuePaid(unit, new MediationAdInfo(unit, "REWARDED", "NetA", 0.0015));

        var record = Records(rig, AnalyticsRecord.AttributionImpression).Single();
        // Compared as an ordered sequence: an added, dropped or reordered parameter fails, not
        // just a renamed one.
        Assert.Equal(
            ["ad_platform", "mediation_platform", "ad_app_id", "ad_id", "ad_type", "ecpm", "currency", "rendered", "custom_properties", "check_id"],
            record.Parameters.Select(p => p.Name));
        Assert.Equal(AnalyticsValue.Of("NetA"), Value(record, "ad_platform"));
        Assert.Equal(AnalyticsValue.Of("Mediation_Core"), Value(record, "mediation_platform"));
        Assert.Equal(AnalyticsValue.Of(unit), Value(record, "ad_id"));
        Assert.Equal(AnalyticsValue.Of(1), Value(record, "ad_type"));
        // The ecpm is the impression's revenue per thousand: 0.0015 × 1000 = 1.5. Nine decimals of
        // tolerance absorb floating-point error in that product.
        Assert.Equal(1.5, (double)Value(record, "ecpm").Value!, 9);
        Assert.Equal(AnalyticsValue.Of("USD"), Value(record, "currency"));
        // The entries' text form also shows their type: the first two are quoted strings, the
        // third is the integer 2.
        Assert.Equal(["K1 = \"V1\"", "K2 = \"V2\"", "K3 = 2 (Int)"], Value(record, "custom_properties").Entries.Select(e => e.ToString()));

        var impression = Records(rig, AdsManager.ImpressionEvent).Single();
        // Here the revenue stays unscaled at 0.0015, and "NetA" moves to ad_source because
        // ad_platform holds the fixed text "Mediation".
        Assert.Equal(
            [("ad_platform", AnalyticsValue.Of("Mediation")), ("ad_source", AnalyticsValue.Of("NetA")), ("ad_unit_name", AnalyticsValue.Of(unit)),
             ("ad_format", AnalyticsValue.Of("REWARDED")), ("value", AnalyticsValue.Of(0.0015)), ("currency", AnalyticsValue.Of("USD"))],
            impression.Parameters.Select(p => (p.Name, p.Value)));
        // The attribution record must come before ad_impression, so the order of the two sends is
        // part of the contract.
        Assert.True(rig.Analytics.Records.ToList().IndexOf(record) < rig.Analytics.Records.ToList().IndexOf(impression));
    }

    [Fact]
    public void A_forced_interstitial_impression_is_reported_once_with_type_3()
    {
        using var rig = new AdsRig().BootReady("Garage");
        var unit = AdsRig.Deployment.ForceInterstitialId;

        // Both interstitial units raise their events through the same format source, so the unit
        // ID is what marks this one as forced. A paid event handled once per unit would make
        // Single fail below.
        rig.Mediation.EventsOf(AdFormat.Interstitial).RaiseRevenuePaid(unit, new MediationAdInfo(unit, "INTER", "NetA", 0.002));

        var record = Records(rig, AnalyticsRecord.AttributionImpression).Single();
        Assert.Equal(AnalyticsValue.Of(3), Value(record, "ad_type"));
        Assert.Equal(AnalyticsValue.Of(unit), Value(record, "ad_id"));
        Assert.Single(Records(rig, AdsManager.ImpressionEvent));
    }

    /// <summary>
    /// Each banner has its own type number, tied to its position in rig.Network.Banners, so a
    /// change in the order of creation breaks these pairs.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 5)]
    public void A_banner_paid_event_is_reported_to_attribution_only_with_its_own_currency(int bannerIndex, int type)
    {
        using var rig = new AdsRig().BootReady("Garage");
        var banner = rig.Network.Banners[bannerIndex];

        // 1500 comes out as an ecpm of 1.5, a division by 1000, whereas mediation revenue is
        // multiplied by 1000: the two sources state money in different units.
        banner.RaisePaid(new AdValue(1500, "EUR"));

        var record = Records(rig, AnalyticsRecord.AttributionImpression).Single();
        Assert.Equal(AnalyticsValue.Of("Adnet"), Value(record, "ad_platform"));
        Assert.Equal(AnalyticsValue.Of("AdNet"), Value(record, "mediation_platform"));
        Assert.Equal(AnalyticsValue.Of(banner.AdUnitId), Value(record, "ad_id"));
        Assert.Equal(AnalyticsValue.Of(type), Value(record, "ad_type"));
        Assert.Equal(AnalyticsValue.Of(1.5), Value(record, "ecpm"));
        Assert.Equal(AnalyticsValue.Of("EUR"), Value(record, "currency"));
        Assert.Empty(Records(rig, AdsManager.ImpressionEvent));
    }

    [Fact]
    public void Without_a_reporter_the_attribution_record_is_skipped_but_ad_impression_is_still_sent()
    {
        using var rig = new AdsRig(withReporter: false).BootReady("Garage");
        var unit = AdsRig.Deployment.InterstitialId;

        rig.Mediation.EventsOf(AdFormat.Interstitial).RaiseRevenuePaid(unit, new MediationAdInfo(unit, "INTER", "NetA", 0.001));

        Assert.Empty(Records(rig, AnalyticsRecord.AttributionImpression));
        Assert.Single(Records(rig, AdsManager.ImpressionEvent));
    }

    [Fact]
    public void The_reporter_starts_the_attribution_service_with_its_key_and_options()
    {
        using var rig = new AdsRig().BootReady("Garage");

        // Filters by service rather than by name, so an extra attribution call during boot would
        // fail the comparison, as would initialising before the pre-initialise step.
        var names = rig.Analytics.Records.Where(r => r.Service == AnalyticsRecord.AttributionService).Select(r => r.Name).ToArray();
        Assert.Equal([AnalyticsRecord.AttributionPreInitialise, AnalyticsRecord.AttributionInitialise], names);
        var init = Records(rig, AnalyticsRecord.AttributionInitialise).Single();
        Assert.Equal(AnalyticsValue.Of(true), Value(init, "logging"));
        Assert.Equal(AnalyticsValue.Of(true), Value(init, "remote_config"));
        Assert.Equal(AnalyticsValue.Of(false), Value(init, "debug_mode"));
    }
}
