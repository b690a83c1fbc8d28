/*
 * Forwards paid impressions, passing mediation and network ones to the attribution reporter in
 * different shapes, and does nothing where the receiving service is absent.
 */
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Reports of paid impressions: to the attribution reporter, and mediation ones also as an analytics event.</summary>
public sealed partial class AdsManager
{
    public const string ImpressionEvent = "ad_impression";

    /// <summary>
    /// The reporter gets the impression itself, so the separate unit id is not passed on.
    /// </summary>
    public void OnMyAdRevenuePaidAttributionEvent(string adUnitId, MediationAdInfo impression, int adType)
    {
        if (UIManagerScript.instance != null)
        {
            UIManagerScript.instance.TrackAdImpression(impression, adType);
        }
    }

    /// <summary>
    /// The amount goes on in micros, unconverted, with the currency code it came with; the unit id
    /// has to travel beside it.
    /// </summary>
    public void OnMyAdRevenuePaidAttributionEventNetwork(string adUnitId, AdValue value, int adType)
    {
        if (UIManagerScript.instance != null)
        {
            UIManagerScript.instance.TrackAdImpressionNetwork(adUnitId, adType, value.ValueMicros, value.CurrencyCode, UIManagerScript.NetworkAdPlatform);
        }
    }

    /// <summary>
    /// The unit name comes from the impression rather than the parameter, and the currency is
    /// always sent as USD.
    /// </summary>
    public void OnMyAdRevenuePaidEvent(string adUnitId, MediationAdInfo impression) => events?.LogEvent(ImpressionEvent,
    [
        new("ad_platform", "Mediation"),
        new("ad_source", impression.NetworkName),
        new("ad_unit_name", impression.AdUnitId),
        new("ad_format", impression.AdFormat),
        new("value", impression.Revenue),
        new("currency", "USD"),
    ]);
}
