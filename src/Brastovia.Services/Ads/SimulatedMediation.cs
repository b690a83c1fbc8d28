using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Our stand-in for the mediation service. Every format has its own events; each unit keeps its
/// state for the test screen. A shown ad goes to the viewer; when it opens, displayed and
/// revenue-paid follow, and when it closes, received-reward (rewarded, watched to the end only)
/// and then hidden.
/// </summary>
public sealed class SimulatedMediation(SimulatedAdSettings settings, IServiceWorker worker, MainThreadCalls mainThread, AdEventLog eventLog)
    : SimulatedNetworkBase(settings, worker, mainThread, eventLog), MediationAdSdk
{
    public const string ServingNetwork = "HouseAds Exchange";
    private static readonly AdReward Reward = new("Coins", 1);

    private readonly Dictionary<AdFormat, MediationAdEvents> events = new()
    {
        [AdFormat.Interstitial] = new(),
        [AdFormat.Rewarded] = new(),
        [AdFormat.AppOpen] = new(),
    };

    private readonly Dictionary<string, AdUnitStatus> units = [];

    public event Action? Initialised;

    /// <summary>Raised on the main thread when the test screen is asked for.</summary>
    public event Action? TestScreenRequested;

    public bool IsInitialised { get; private set; }

    public string SdkKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    /// <summary>Rises each time a unit's state changes, so a screen listing them redraws only then.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<AdUnitStatus> Units => units.Values;

    public void SetSdkKey(string key) => SdkKey = key;

    public void SetUserId(string userId) => UserId = userId;

    public void Initialise() => Answer(Settings.Latency, _ =>
    {
        IsInitialised = true;
        Initialised?.Invoke();
    });

    public MediationAdEvents EventsOf(AdFormat format) => events[format];

    public void Load(AdFormat format, string adUnitId)
    {
        var unit = Unit(format, adUnitId);
        Note(unit, AdUnitPhase.Loading, "load");
        Answer(Settings.Latency, error =>
        {
            if (error is null)
            {
                Note(unit, AdUnitPhase.Loaded, "loaded");
                events[format].RaiseLoaded(adUnitId, Info(format, adUnitId, 0));
            }
            else
            {
                Note(unit, AdUnitPhase.Failed, "load failed " + error.Code);
                events[format].RaiseLoadFailed(adUnitId, error);
            }
        });
    }

    /// <summary>Loaded, and not held back by the pacing: a paced ad reads exactly as one not loaded.</summary>
    public bool IsReady(AdFormat format, string adUnitId) => IsLoaded(adUnitId) && PacingAllows(format);

    public void Show(AdFormat format, string adUnitId)
    {
        var unit = Unit(format, adUnitId);
        var info = Info(format, adUnitId, NextRevenue());
        if (!IsReady(format, adUnitId) || Viewer is null)
        {
            var error = new AdError(AdError.NotReady, Viewer is null ? "nowhere to show the ad" : "ad not ready");
            Note(unit, unit.Phase, "display failed");
            Raise(() => events[format].RaiseDisplayFailed(adUnitId, error, info));
            return;
        }

        Pacing?.NoteShown(format);
        Note(unit, AdUnitPhase.Showing, "shown, " + ConsentNote());
        var ad = new FullScreenAd(adUnitId, format, ServingNetwork, Settings.AdSeconds, format == AdFormat.Rewarded ? 0 : Settings.ClosableAfterSeconds, Personalised());
        Viewer.Present(ad, watched => Closed(unit, format, info, watched));
        Raise(() =>
        {
            Note(unit, AdUnitPhase.Showing, "displayed");
            events[format].RaiseDisplayed(adUnitId, info);
            Note(unit, AdUnitPhase.Showing, "revenue " + info.Revenue.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture));
            events[format].RaiseRevenuePaid(adUnitId, info);
        });
    }

    public void ShowTestScreen() => TestScreenRequested?.Invoke();

    private bool IsLoaded(string adUnitId) => units.TryGetValue(adUnitId, out var unit) && unit.Phase == AdUnitPhase.Loaded;

    private void Closed(AdUnitStatus unit, AdFormat format, MediationAdInfo info, bool watched)
    {
        var pays = format == AdFormat.Rewarded && watched;
        Raise(() =>
        {
            if (pays)
            {
                Note(unit, AdUnitPhase.Showing, "reward earned");
                events[format].RaiseReceivedReward(info.AdUnitId, Reward, info);
            }

            // A load asked for while the ad was up may already have finished: that ad stays ready.
            var after = unit.Phase == AdUnitPhase.Showing ? AdUnitPhase.Idle : unit.Phase;
            Note(unit, after, watched ? "hidden, watched" : "hidden, closed early");
            events[format].RaiseHidden(info.AdUnitId, info);
        });
    }

    private AdUnitStatus Unit(AdFormat format, string adUnitId)
    {
        if (!units.TryGetValue(adUnitId, out var unit))
        {
            unit = new AdUnitStatus(adUnitId, FormatName(format));
            units.Add(adUnitId, unit);
        }

        return unit;
    }

    private void Note(AdUnitStatus unit, AdUnitPhase phase, string kind)
    {
        unit.Note(phase, kind);
        Version++;
        EventLog.Write(unit.AdUnitId, unit.Format, kind);
    }

    private static MediationAdInfo Info(AdFormat format, string adUnitId, double revenue) => new(adUnitId, FormatName(format), ServingNetwork, revenue);

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}
