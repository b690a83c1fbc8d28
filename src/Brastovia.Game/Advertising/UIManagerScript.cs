/*
 * Passes paid ad impressions to the attribution service. Creation looks the service up in the
 * host, and start-up initialises it with the application key and debug flag. After that, the two
 * tracking methods each build one record, either from the mediation layer's info or from values
 * the caller supplies. Where the host has no such service, initialising and tracking do nothing.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Starts the attribution service and turns every paid ad impression into its impression record.
/// The first reporter made is kept as <see cref="instance"/>; each survives scene changes.
/// </summary>
public sealed class UIManagerScript : Behaviour
{
    public const string NetworkAdPlatform = "Adnet";

    private static readonly HostSlot<UIManagerScript?> InstanceSlot = new();

    public static UIManagerScript? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The attribution service's application key (a deployment setting).</summary>
    public string AppKey = "";

    public bool isDebug;

    /// <summary>
    /// Set once in OnCreated, so InitSDK called before that returns without starting anything.
    /// </summary>
    private AttributionAnalytics? attribution;

    protected override void OnCreated()
    {
        // Only an empty slot is filled, so a later object does not displace the reporter already
        // published.
        if (instance == null)
        {
            instance = this;
        }

        Owner.KeepAcrossScenes();
        attribution = Host.Services.Find<AttributionAnalytics>();
    }

    protected override void OnStarted() => InitSDK();

    public void InitSDK()
    {
        if (attribution is null)
        {
            return;
        }

        attribution.PreInitialise(AppKey);
        attribution.Initialise(AppKey, new AttributionOptions { DebugMode = isDebug, Logging = true, RemoteConfig = true });
        if (isDebug)
        {
            Log.Error("Distinct Id " + attribution.DistinctId);
        }
    }

    /// <summary>
    /// Revenue is for one impression while Ecpm is per thousand, hence the factor: 0.002 becomes
    /// 2.0. The currency is always reported as USD, so revenue must arrive in dollars.
    /// </summary>
    public void TrackAdImpression(MediationAdInfo impression, int adType) => attribution?.TrackAdImpression(new AdImpressionRecord
    {
        AdPlatform = impression.NetworkName,
        MediationPlatform = "Mediation_Core",
        AdAppId = null,
        AdId = impression.AdUnitId,
        AdType = adType,
        Ecpm = impression.Revenue * 1000.0,
        Currency = "USD",
        Rendered = true,
        CustomProperties = getCustomProperties(),
        CheckId = null,
    });

    /// <summary>
    /// The value is in millionths of a currency unit, so dividing by 1000 gives the price per
    /// thousand impressions: 2000 micros is 0.002 for one, or 2.0. Currency and platform are taken
    /// from the caller unchanged.
    /// </summary>
    public void TrackAdImpressionNetwork(string adUnitId, int adType, double valueMicros, string currencyCode, string adPlatform) =>
        attribution?.TrackAdImpression(new AdImpressionRecord
        {
            AdPlatform = adPlatform,
            MediationPlatform = "AdNet",
            AdAppId = null,
            AdId = adUnitId,
            AdType = adType,
            Ecpm = valueMicros / 1000.0,
            Currency = currencyCode,
            Rendered = true,
            CustomProperties = getCustomProperties(),
            CheckId = null,
        });

    /// <summary>The fixed custom properties, built afresh for every record.</summary>
    public static Dictionary<string, AnalyticsValue> getCustomProperties() => new()
    {
        ["K1"] = "V1",
        ["K2"] = "V2",
        ["K3"] = 2,
    };
}
