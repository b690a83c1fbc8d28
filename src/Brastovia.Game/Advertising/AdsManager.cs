using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The one long-lived ad service. Screens ask it for ads; it alone talks to the mediation and the
/// network services, keeps every full-screen ad loaded with retries, shows the ad-break overlays
/// first, owns the three banners and the network's app-open ad, pays the rewards through the
/// reward dispatcher and reports every paid impression. The first service made is kept; a later
/// one removes itself.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    private static readonly HostSlot<AdsManager?> InstanceSlot = new();

    public static AdsManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly HostSlot<bool> NetworkInitializedSlot = new();

    /// <summary>The network service has been asked to start; guards a second request.</summary>
    public static bool isNetworkInitialized { get => NetworkInitializedSlot.Value; set => NetworkInitializedSlot.Value = value; }

    /// <summary>How long a loaded network app-open ad may still be shown.</summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public string SDKKey_ID = "";
    public string Interstitial_ID = "";
    public string Rewarded_ID = "";
    public string AppOpen_ID = "";
    public string ResumeInterstitial_ID = "";
    public string ForceInterstitial_ID = "";

    /// <summary>Open the mediation service's test screen once it has started.</summary>
    public bool MediationTest;

    /// <summary>Serve the network's published test ads instead of the four network units below.</summary>
    public bool networkTestAds;

    public string NetworkAdeptiveBanner_ID = "";
    public string NetworkBigBanner_ID = "";
    public string NetworkSmallBanner_ID = "";
    public string NetworkAppOpen_ID = "";

    public BannerPosition AdeptiveBannerPosition = BannerPosition.Top;
    public BannerPosition BigBannerPosition = BannerPosition.Center;

    public NetworkBannerView? AdeptivebannerView;
    public NetworkBannerView? bigbannerview;
    public NetworkBannerView? smallbannerview;

    public NetworkAppOpenAd? _appOpenAd;
    public DateTime _expireTime;

    /// <summary>Load failures in a row of the interstitial units, shared by the ordinary, forced and resume families.</summary>
    public int retryAttempt;

    /// <summary>Load failures in a row of the rewarded unit.</summary>
    public int retryAttempt1;

    public SceneObject? AdBreak;
    public SceneObject? RewardAdBreak;
    public SceneObject? AdBreakAppopn;
    public SceneObject? loadingWithBigBanner;

    private readonly List<MediationFamily> families = [];
    private MediationAdSdk? mediation;
    private NetworkAdSdk? network;
    private EventAnalytics? events;
    private Routine? rewardedRoutine;

    // The reward asked for with the rewarded ad now on screen; null when none of ours is.
    private RewardRequest? rewardOnScreen;
    private bool foregroundArmed;

    // By reference: a destroyed newcomer and a cleared instance would otherwise compare equal as "absent".
    private bool IsTheService => ReferenceEquals(Instance, this);

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        Owner.KeepAcrossScenes();
        Host.Device.ScreenMaySleep = false;
        mediation = Host.Services.Find<MediationAdSdk>();
        network = Host.Services.Find<NetworkAdSdk>();
        events = Host.Services.Find<EventAnalytics>();
        consent = Host.Services.Find<ConsentSdk>();
    }

    protected override void OnEnabled()
    {
        if (!IsTheService)
        {
            return;
        }

        if (networkTestAds)
        {
            UseNetworkTestIds();
        }

        if (AdsAllowed)
        {
            InitialiseNetworkOnce();
        }
    }

    protected override void OnStarted()
    {
        if (!IsTheService)
        {
            return;
        }

        if (AdsAllowed)
        {
            StartNetworks();
        }
        else
        {
            WaitForConsent();
        }
    }

    /// <summary>The start-up steps proper: the mediation service is set up and started, the network asked again with a completion.</summary>
    private void StartNetworks()
    {
        InitialiseNetworkOnce();
        if (mediation is not null)
        {
            mediation.SetSdkKey(SDKKey_ID);
            mediation.SetUserId("USER_ID");
            mediation.Initialise();
            if (MediationTest)
            {
                mediation.Initialised += mediation.ShowTestScreen;
            }

            mediation.Initialised += OnMediationInitialised;
        }

        network?.Initialise(OnNetworkInitialised);
    }

    protected override void OnDestroyed()
    {
        if (!IsTheService)
        {
            return;
        }

        AdeptivebannerView?.Destroy();
        bigbannerview?.Destroy();
        smallbannerview?.Destroy();
        AppOpenDestroyAd();
        CancelAllScheduled();
        foreach (var family in families)
        {
            family.Unsubscribe();
        }

        if (mediation is not null)
        {
            mediation.Initialised -= mediation.ShowTestScreen;
            mediation.Initialised -= OnMediationInitialised;
        }

        if (foregroundArmed)
        {
            Host.Device.FocusChanged -= OnAppStateChanged;
        }

        StopWaitingForConsent();
    }

    private void InitialiseNetworkOnce()
    {
        if (!isNetworkInitialized)
        {
            isNetworkInitialized = true;
            network?.Initialise(null);
        }
    }

    /// <summary>The mediation service is ready: every family and banner is set up and the network's app-open ad requested.</summary>
    private void OnMediationInitialised()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        ForceInitializeInterstitialAds();
        RequestBigBanner();
        RequestAdeptiveBanner();
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.SmallBannerCreate))
        {
            RequestTopBannerNetworksmallnew();
        }

        LoadAppOpenAd();
    }

    private void UseNetworkTestIds()
    {
        NetworkAdeptiveBanner_ID = NetworkTestIds.AdaptiveBanner;
        NetworkBigBanner_ID = NetworkTestIds.BigBanner;
        NetworkSmallBanner_ID = NetworkTestIds.SmallBanner;
        NetworkAppOpen_ID = NetworkTestIds.AppOpen;
    }

    /// <summary>Logs a parameterless analytics event; a failing analytics call only reaches the debug log.</summary>
    public void CustomAnalyticsEvent(string text)
    {
        try
        {
            events?.LogEvent(text);
        }
        catch (Exception e)
        {
            Log.Info(e.ToString());
        }
    }
}
