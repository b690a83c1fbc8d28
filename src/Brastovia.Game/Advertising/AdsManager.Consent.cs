using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Consent comes before any ad: where the player's region asks for an answer, neither ad network is
/// started and no ad is requested until the player has answered the consent form, on this launch or
/// an earlier one. Where no answer is needed, or one is stored, nothing waits.
/// </summary>
public sealed partial class AdsManager
{
    private ConsentSdk? consent;
    private bool waitingForConsent;

    /// <summary>Whether the ad networks may be started and asked for ads; without a consent service nothing holds them back.</summary>
    private bool AdsAllowed => consent is null || consent.CanRequestAds;

    private void WaitForConsent()
    {
        Log.Info("ads: waiting for the player's consent answer before starting the ad networks");
        waitingForConsent = true;
        consent!.Answered += OnConsentAnswered;
    }

    private void OnConsentAnswered()
    {
        StopWaitingForConsent();
        if (!IsDestroyed)
        {
            StartNetworks();
        }
    }

    private void StopWaitingForConsent()
    {
        if (waitingForConsent)
        {
            waitingForConsent = false;
            consent!.Answered -= OnConsentAnswered;
        }
    }
}
