/*
 * Simulates an ad network that serves banners and app-open ads, with each load's outcome drawn at
 * random by the base class. Loads go through Answer, which decides on a worker and calls back on
 * the main thread. A filled banner raises its events right there, while an app-open ad is handed
 * to the caller, who shows it later. The nested banner and ad classes keep a reference to their
 * network and share its log, settings, pacing, viewer and random source.
 */
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Our stand-in for the direct ad network: banners that show themselves once loaded and report an
/// impression and its pay, and an app-open ad shown through the viewer.
/// </summary>
public sealed class SimulatedNetwork(SimulatedAdSettings settings, IServiceWorker worker, MainThreadCalls mainThread, AdEventLog eventLog)
    : SimulatedNetworkBase(settings, worker, mainThread, eventLog), NetworkAdSdk
{
    public const string Currency = "USD";
    private readonly List<NetworkBannerView> banners = [];

    public int InitialiseRequests { get; private set; }

    /// <summary>Every banner view made and not destroyed, for drawing.</summary>
    public IReadOnlyList<NetworkBannerView> Banners => banners;

    public void Initialise(Action? completed)
    {
        InitialiseRequests++;
        if (completed is not null)
        {
            // The drawn outcome is ignored, so start-up completes even when the draw is a failure.
            // The draw still advances the random source, which shifts later outcomes under a fixed
            // Seed.
            Answer(Settings.Latency, _ => completed());
        }
    }

    public NetworkBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var view = new SimulatedBanner(this, adUnitId, size, position);
        banners.Add(view);
        return view;
    }

    public BannerSize AnchoredAdaptiveSize(int width) => new(width, 50);

    public void LoadAppOpen(string adUnitId, Action<NetworkAppOpenAd?, AdError?> completed)
    {
        EventLog.Write(adUnitId, "APPOPEN", "load");
        Answer(Settings.Latency, error =>
        {
            EventLog.Write(adUnitId, "APPOPEN", error is null ? "loaded" : "load failed " + error.Code);
            // One argument is null and the other set: an ad with no error, or no ad with the
            // error.
            completed(error is null ? new SimulatedAppOpen(this, adUnitId) : null, error);
        });
    }

    /// <summary>
    /// Converts to whole millionths: 0.001234 becomes 1234. Rounding comes before the cast because
    /// the cast truncates, and a product just under 1234 would lose a unit.
    /// </summary>
    private AdValue NextValue() => new((long)Math.Round(NextRevenue() * 1_000_000), Currency);

    private sealed class SimulatedBanner(SimulatedNetwork network, string adUnitId, BannerSize size, BannerPosition position)
        : NetworkBannerView(adUnitId, size, position)
    {
        public override void Load()
        {
            network.EventLog.Write(AdUnitId, "BANNER", "load");
            network.Answer(network.Settings.Latency, error =>
            {
                if (error is not null)
                {
                    network.EventLog.Write(AdUnitId, "BANNER", "load failed " + error.Code);
                    RaiseLoadFailed(error);
                    return;
                }

                network.EventLog.Write(AdUnitId, "BANNER", "loaded, " + network.ConsentNote());
                RaiseLoaded();
                RaiseImpressionRecorded();
                RaisePaid(network.NextValue());
            });
        }

        public override void Destroy()
        {
            base.Destroy();
            network.banners.Remove(this);
        }
    }

    private sealed class SimulatedAppOpen(SimulatedNetwork network, string adUnitId) : NetworkAppOpenAd(adUnitId)
    {
        /// <summary>A paced app-open ad cannot be shown, exactly as one already used.</summary>
        public override bool CanShowAd() => base.CanShowAd() && network.PacingAllows(AdFormat.AppOpen);

        public override void Show()
        {
            if (!CanShowAd() || network.Viewer is null)
            {
                // Raised directly inside Show, whereas the events of a successful show are posted
                // to the main thread.
                RaiseFullScreenFailed(new AdError(AdError.NotReady, "ad cannot be shown"));
                return;
            }

            WasShown = true;
            network.Pacing?.NoteShown(AdFormat.AppOpen);
            network.EventLog.Write(AdUnitId, "APPOPEN", "shown, " + network.ConsentNote());
            // With the default settings the ad runs 6 seconds and may be closed after 3.
            var ad = new FullScreenAd(AdUnitId, AdFormat.AppOpen, "HouseAds Network", network.Settings.AdSeconds, network.Settings.ClosableAfterSeconds, network.Personalised());
            // The viewer's watched flag is dropped, since an app-open ad pays no reward and closes
            // alike either way.
            network.Viewer.Present(ad, _ => network.Raise(() =>
            {
                network.EventLog.Write(AdUnitId, "APPOPEN", "closed");
                RaiseFullScreenClosed();
            }));
            network.Raise(() =>
            {
                RaiseFullScreenOpened();
                RaiseImpressionRecorded();
                RaisePaid(network.NextValue());
            });
        }
    }
}
