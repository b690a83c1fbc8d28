using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Every screen's requests to the ad service, in one place. A request is skipped when the game
/// runs without an ad service; every flow that asks for an ad works the same either way.
/// </summary>
public static class AdRequests
{
    /// <summary>Whether an ad service is running.</summary>
    public static bool ServiceExists => AdsManager.Instance != null;

    /// <summary>An ordinary interstitial, shown at once when one is loaded.</summary>
    public static void ShowInterstitial() => ShowInterstitial(AdPlacement.Unplaced);

    /// <summary>An ordinary interstitial asked for at <paramref name="placement"/>; the pacing decides by the placement's rule.</summary>
    public static void ShowInterstitial(AdPlacement placement)
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowInterstitial(placement);
        }
    }

    /// <summary>A rewarded ad after its overlay; the reward arrives through the reward dispatcher.</summary>
    public static void ShowRewardedAds()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowRewardedAds();
        }
    }

    /// <summary>
    /// A rewarded ad as above; <paramref name="whenNoAd"/> runs when no ad can be shown (none loaded
    /// when the overlay ends, or no ad service), so the control can tell the player nothing was paid.
    /// </summary>
    public static void ShowRewardedAds(Action whenNoAd)
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowRewardedAds(whenNoAd);
        }
        else
        {
            whenNoAd();
        }
    }

    /// <summary>
    /// A rewarded ad; <paramref name="whenPaid"/> travels with the request and runs when its reward is
    /// granted, in the same save. <paramref name="whenNoAd"/>, if any, runs when no ad can be shown.
    /// </summary>
    public static void ShowRewardedAds(Action? whenNoAd, Action? whenPaid)
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowRewardedAds(whenNoAd, whenPaid);
        }
        else
        {
            whenNoAd?.Invoke();
        }
    }

    /// <summary>The adaptive banner.</summary>
    public static void ShowBanner()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowBanner();
        }
    }

    /// <summary>Hides the small bottom banner.</summary>
    public static void DestoryBannersmallnew()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.DestoryBannersmallnew();
        }
    }

    /// <summary>The network app-open ad, when one is held and has not expired.</summary>
    public static void ShowAdIfReady()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowAdIfReady();
        }
    }
}
