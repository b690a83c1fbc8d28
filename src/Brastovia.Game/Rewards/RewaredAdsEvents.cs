using System.Diagnostics.CodeAnalysis;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On a rewarded-ad button: requests the ad, and tells the button's listeners when it is displayed.</summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The event onRewardedAdsDisplayed and its raiser OnRewardedAdsDisplayed keep the game's own names.")]
public sealed class RewaredAdsEvents : Behaviour
{
    /// <summary>Raised when the rewarded ad this button asked for is displayed.</summary>
    public event Action? onRewardedAdsDisplayed;

    /// <summary>What the button's own screen records once its ad is watched to the end; written in the same save as the reward.</summary>
    public Action? WhenPaid;

    /// <summary>Requests a rewarded ad. The reward ID is the control's to set first.</summary>
    public void ShowRewaredAd() => AdRequests.ShowRewardedAds(null, WhenPaid);

    public void OnRewardedAdsDisplayed() => onRewardedAdsDisplayed?.Invoke();
}
