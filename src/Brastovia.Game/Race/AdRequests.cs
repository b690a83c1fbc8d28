using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The race's requests to the ad service.</summary>
public static class AdRequests
{
    /// <summary>Asks the ad service for an interstitial when there is one.</summary>
    public static void ShowInterstitial(EngineHost host)
    {
        // The game has no ad service yet, so every interstitial request is skipped, as it is whenever the service is absent.
    }

    /// <summary>Asks the ad service for a rewarded ad when there is one; the reward arrives through the reward dispatcher.</summary>
    public static void ShowRewardedAds(EngineHost host)
    {
        // As above: without an ad service nothing is shown and nothing is paid.
    }
}
