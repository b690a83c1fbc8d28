using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Showing full-screen ads: at once, or after an ad-break overlay that counts real time.</summary>
public sealed partial class AdsManager
{
    private const double AdBreakSeconds = 3;
    private const double RewardAdBreakSeconds = 5;
    private const double AppOpenBreakSeconds = 5;
    private const double LoadingSeconds = 6;

    public void ShowInterstitial() => ShowInterstitial(AdPlacement.Unplaced);

    /// <summary>An ordinary interstitial asked for at <paramref name="placement"/>; the pacing may decline it by its placement.</summary>
    public void ShowInterstitial(AdPlacement placement)
    {
        if (PlacementAllows(placement))
        {
            ShowIfReady(AdFormat.Interstitial, Interstitial_ID);
        }
    }

    public void interstitialwithloading() => StartRoutine(WithAdBreak(Interstitial_ID));

    public void ShowInterstitialResume() => ShowIfReady(AdFormat.Interstitial, ResumeInterstitial_ID);

    /// <summary>Shows the ad break for its time and nothing else: no resume ad follows it.</summary>
    public void Resumeinterstitialwithloading() => StartRoutine(WithAdBreak(null));

    /// <summary>The forced interstitial, with the 100-coin gift paid just before it shows.</summary>
    public void ShowInterstitialForce()
    {
        if (!PlacementAllows(AdPlacement.ForcedTimer) || !IsReady(AdFormat.Interstitial, ForceInterstitial_ID))
        {
            return;
        }

        if (RewardManager.Instance != null)
        {
            RewardManager.Instance._ID = RewardIds.ForcedAdGift;
            RewardManager.Instance.OnEndRewardedAds();
        }

        NoteFullScreenOpened();
        mediation!.Show(AdFormat.Interstitial, ForceInterstitial_ID);
    }

    /// <summary>The forced interstitial after the ad break, without the coin gift.</summary>
    public void Forceinterstitialwithloading() => StartRoutine(WithAdBreak(PlacementAllows(AdPlacement.ForcedTimer) ? ForceInterstitial_ID : null));

    /// <summary>Replaces a rewarded request still in its overlay; the reward arrives later through the dispatcher.</summary>
    public void ShowRewardedAds() => ShowRewardedAds(null);

    /// <summary>
    /// As <see cref="ShowRewardedAds()"/>; <paramref name="whenNoAd"/> runs if the overlay ends with no
    /// ad to show. The reward chosen now (the dispatcher's ID at this moment) travels with the request
    /// and is the one paid, whatever the dispatcher's ID becomes meanwhile.
    /// </summary>
    public void ShowRewardedAds(Action? whenNoAd) => ShowRewardedAds(whenNoAd, null);

    /// <summary>As <see cref="ShowRewardedAds(Action?)"/>; <paramref name="whenPaid"/> runs with the reward, in the same save.</summary>
    public void ShowRewardedAds(Action? whenNoAd, Action? whenPaid)
    {
        if (rewardedRoutine is { IsRunning: true })
        {
            StopRoutine(rewardedRoutine);
        }

        rewardedRoutine = StartRoutine(Rewarded(new RewardRequest(RewardManager.Instance?._ID, whenPaid), whenNoAd));
    }

    public void ShowAppOpen() => StartRoutine(AppOpenAfterBreak());

    public void ActivateLoading() => StartRoutine(Loading());

    private IEnumerator<Wait> WithAdBreak(string? unit)
    {
        AdBreak?.Show();
        yield return Wait.ForRealSeconds(AdBreakSeconds);
        if (unit is not null)
        {
            ShowIfReady(AdFormat.Interstitial, unit);
        }

        AdBreak?.Hide();
    }

    private IEnumerator<Wait> Rewarded(RewardRequest reward, Action? whenNoAd)
    {
        RewardAdBreak?.Show();
        yield return Wait.ForRealSeconds(RewardAdBreakSeconds);
        if (IsReady(AdFormat.Rewarded, Rewarded_ID))
        {
            rewardOnScreen = reward;
            NoteFullScreenOpened();
            mediation!.Show(AdFormat.Rewarded, Rewarded_ID);
            LoadRewardedAd();
        }
        else
        {
            whenNoAd?.Invoke();
        }

        RewardAdBreak?.Hide();
    }

    private IEnumerator<Wait> AppOpenAfterBreak()
    {
        AdBreakAppopn?.Show();
        yield return Wait.ForRealSeconds(AppOpenBreakSeconds);
        if (IsReady(AdFormat.AppOpen, AppOpen_ID))
        {
            NoteFullScreenOpened();
            mediation!.Show(AdFormat.AppOpen, AppOpen_ID);
        }
        else
        {
            LoadAppOpen();
        }

        AdBreakAppopn?.Hide();
    }

    private IEnumerator<Wait> Loading()
    {
        loadingWithBigBanner?.Show();
        yield return Wait.ForRealSeconds(LoadingSeconds);
        loadingWithBigBanner?.Hide();
    }

    /// <summary>Whether the pacing lets <paramref name="placement"/> ask at all; a declined request is logged once per ask.</summary>
    private bool PlacementAllows(AdPlacement placement)
    {
        if (Host.Services.Find<AdPacing>() is not { } pacing || pacing.AllowsPlacement(placement))
        {
            return true;
        }

        Log.Info("ads: no interstitial at " + PlacementNames.Of(placement) + ", its placement is closed");
        return false;
    }

    private bool IsReady(AdFormat format, string unit) => mediation is not null && mediation.IsReady(format, unit);

    private void ShowIfReady(AdFormat format, string unit)
    {
        if (IsReady(format, unit))
        {
            NoteFullScreenOpened();
            mediation!.Show(format, unit);
        }
    }
}
