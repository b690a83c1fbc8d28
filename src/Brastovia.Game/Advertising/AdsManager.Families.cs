/*
 * Describes each mediation ad format as a MediationFamily, pairing a unit ID with its load step,
 * failure counter and revenue type code. SetUp registers a family only when a mediation service
 * exists and keeps it in the list that OnDestroyed unsubscribes. OnMediationInitialised sets up
 * the ordinary, rewarded and forced families; the resume and app-open ones have their own public
 * entry points. RewardEarned completes the request that the rewarded overlay stored in
 * rewardOnScreen.
 */
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The full-screen families: their set-up, load steps and failure counters.</summary>
public sealed partial class AdsManager
{
    private const int ResumeGiftCoins = 1000;

    /// <summary>
    /// The unit is passed as a lambda, so the field is read when the lambda runs, not at set-up.
    /// </summary>
    public void InitializeInterstitialAds() =>
        SetUp(new MediationFamily(this, AdFormat.Interstitial, () => Interstitial_ID, LoadInterstitial, FailureCounter.Interstitial, AdTypeCodes.Interstitial));

    public void ForceInitializeInterstitialAds() =>
        SetUp(new MediationFamily(this, AdFormat.Interstitial, () => ForceInterstitial_ID, LoadForceInterstitial, FailureCounter.Interstitial, AdTypeCodes.Interstitial));

    public void ResumeInitializeInterstitialAds()
    {
        Log.Error("Resume Interstitial");
        // The gift is added straight to the stored coins, without the reward dispatcher: 2500
        // becomes 3500.
        SetUp(new MediationFamily(this, AdFormat.Interstitial, () => ResumeInterstitial_ID, LoadResumeInterstitial, FailureCounter.Interstitial, AdTypeCodes.Interstitial)
        {
            WhenDisplayed = () => Host.Prefs.SetInt(ProfileKeys.Coins, Host.Prefs.GetInt(ProfileKeys.Coins) + ResumeGiftCoins),
        });
    }

    public void InitializeRewardedAds() =>
        SetUp(new MediationFamily(this, AdFormat.Rewarded, () => Rewarded_ID, LoadRewardedAd, FailureCounter.Rewarded, AdTypeCodes.Rewarded));

    /// <summary>The mediation app-open family: no retry; hiding its ad also hides its overlay.</summary>
    public void InitializedEventAppopen() =>
        SetUp(new MediationFamily(this, AdFormat.AppOpen, () => AppOpen_ID, LoadAppOpen, FailureCounter.None, AdTypeCodes.AppOpen)
        {
            WhenHidden = () => AdBreakAppopn?.Hide(),
        });

    public void LoadInterstitial() => mediation?.Load(AdFormat.Interstitial, Interstitial_ID);

    public void LoadForceInterstitial() => mediation?.Load(AdFormat.Interstitial, ForceInterstitial_ID);

    public void LoadResumeInterstitial() => mediation?.Load(AdFormat.Interstitial, ResumeInterstitial_ID);

    public void LoadRewardedAd() => mediation?.Load(AdFormat.Rewarded, Rewarded_ID);

    public void LoadAppOpen() => mediation?.Load(AdFormat.AppOpen, AppOpen_ID);

    /// <summary>
    /// Returns the count including this failure, so the first failure after a reset gives 1.
    /// </summary>
    internal int CountFailure(FailureCounter counter) => counter == FailureCounter.Rewarded ? ++retryAttempt1 : ++retryAttempt;

    internal void ResetFailures(FailureCounter counter)
    {
        switch (counter)
        {
            case FailureCounter.Interstitial:
                retryAttempt = 0;
                break;
            case FailureCounter.Rewarded:
                retryAttempt1 = 0;
                break;
        }
    }

    /// <summary>The viewer earned a rewarded ad's reward: the dispatcher pays the reward chosen when that ad was asked for.</summary>
    internal void RewardEarned()
    {
        if (RewardManager.Instance == null)
        {
            return;
        }

        // Taken and cleared before paying, so one request's ID and callback cannot be used for a
        // later reward.
        var request = rewardOnScreen;
        rewardOnScreen = null;
        // Without a stored ID the dispatcher keeps its current _ID and still pays.
        if (request?.Id is { } id)
        {
            RewardManager.Instance._ID = id;
        }

        // The batch stays open until the method returns, so the payout and WhenPaid share one
        // save.
        using var save = Host.Prefs.Batch();
        RewardManager.Instance.OnEndRewardedAds();
        request?.WhenPaid?.Invoke();
    }

    private void SetUp(MediationFamily family)
    {
        if (mediation is null)
        {
            return;
        }

        families.Add(family);
        family.SetUp(mediation);
    }
}
