/*
 * Provides mediation and network ad services that record each request and answer only when the
 * test says so. The code under test calls Load, Show and Initialise; the test then calls Loaded,
 * LoadFailed or FinishInitialising, or invokes a held completion, to play the service's side.
 * Callbacks run synchronously inside those calls, so no worker or frame is needed to deliver them.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>A mediation service whose every event the test raises itself, on the test's (main) thread.</summary>
internal sealed class ScriptedMediation : MediationAdSdk
{
    /// <summary>
    /// A format without an entry here makes EventsOf, Loaded and LoadFailed throw.
    /// </summary>
    private readonly Dictionary<AdFormat, MediationAdEvents> events = new()
    {
        [AdFormat.Interstitial] = new(),
        [AdFormat.Rewarded] = new(),
        [AdFormat.AppOpen] = new(),
    };

    public event Action? Initialised;

    public bool IsInitialised { get; private set; }

    public string SdkKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    public int TestScreens { get; private set; }

    public List<string> Loads { get; } = [];

    public List<string> Shows { get; } = [];

    public HashSet<string> Ready { get; } = [];

    public void SetSdkKey(string key) => SdkKey = key;

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>
    /// Leaves IsInitialised false until the test calls FinishInitialising.
    /// </summary>
    public void Initialise()
    {
    }

    public void FinishInitialising()
    {
        // Set before the event is raised, so handlers already see an initialised service.
        IsInitialised = true;
        Initialised?.Invoke();
    }

    public MediationAdEvents EventsOf(AdFormat format) => events[format];

    public void Load(AdFormat format, string adUnitId) => Loads.Add(adUnitId);

    /// <summary>
    /// Looks at the unit id alone; the format is ignored.
    /// </summary>
    public bool IsReady(AdFormat format, string adUnitId) => Ready.Contains(adUnitId);

    /// <summary>
    /// Records the request even when the unit is not ready, and uses up its readiness, so a second
    /// show needs another Loaded. It raises no displayed, reward or hidden event.
    /// </summary>
    public void Show(AdFormat format, string adUnitId)
    {
        Shows.Add(adUnitId);
        Ready.Remove(adUnitId);
    }

    public void ShowTestScreen() => TestScreens++;

    /// <summary>
    /// The format text is "INTER" for every unit, including rewarded and app-open ones passed
    /// through Loaded.
    /// </summary>
    public static MediationAdInfo Info(string unit, double revenue = 0.001) => new(unit, "INTER", "TestNet", revenue);

    public void Loaded(AdFormat format, string unit)
    {
        // Marked ready before the event, so a handler may ask IsReady or show the ad at once.
        Ready.Add(unit);
        events[format].RaiseLoaded(unit, Info(unit));
    }

    public void LoadFailed(AdFormat format, string unit) => events[format].RaiseLoadFailed(unit, new AdError(AdError.NoFill, "no fill"));
}

/// <summary>A network service that holds its completions until the test releases them.</summary>
internal sealed class ScriptedNetwork : NetworkAdSdk
{
    private readonly List<Action> initialised = [];

    public int InitialiseCalls { get; private set; }

    public List<ScriptedBanner> Banners { get; } = [];

    public List<(string Unit, Action<NetworkAppOpenAd?, AdError?> Completed)> AppOpenRequests { get; } = [];

    public void Initialise(Action? completed)
    {
        InitialiseCalls++;
        if (completed is not null)
        {
            initialised.Add(completed);
        }
    }

    public void FinishInitialising()
    {
        // A completion must not call Initialise with another callback, since adding to the list
        // during this loop throws.
        foreach (var completed in initialised)
        {
            completed();
        }

        // Each completion is released once; a later call runs only those added since.
        initialised.Clear();
    }

    public NetworkBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var banner = new ScriptedBanner(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public BannerSize AnchoredAdaptiveSize(int width) => new(width, 50);

    /// <summary>
    /// The test answers by invoking the stored callback with an ad or an error.
    /// </summary>
    public void LoadAppOpen(string adUnitId, Action<NetworkAppOpenAd?, AdError?> completed) => AppOpenRequests.Add((adUnitId, completed));
}

internal sealed class ScriptedBanner(string adUnitId, BannerSize size, BannerPosition position) : NetworkBannerView(adUnitId, size, position)
{
    public int Loads { get; private set; }

    public override void Load() => Loads++;
}

internal sealed class ScriptedAppOpen(string adUnitId) : NetworkAppOpenAd(adUnitId)
{
    public int Shows { get; private set; }

    public override void Show()
    {
        base.Show();
        Shows++;
    }
}
