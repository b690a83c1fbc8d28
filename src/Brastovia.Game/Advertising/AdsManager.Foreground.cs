namespace Brastovia.Game;

/// <summary>The one ad the service asks for on its own: a rewarded ad, with a 100-coin gift, when the player comes back to the game (not from an ad's own window).</summary>
public sealed partial class AdsManager
{
    private const int Foreground = 1;

    /// <summary>The network service has started: from now on a return to the foreground requests a rewarded ad.</summary>
    private void OnNetworkInitialised()
    {
        if (IsDestroyed || foregroundArmed)
        {
            return;
        }

        foregroundArmed = true;
        Host.Device.FocusChanged += OnAppStateChanged;
    }

    private void OnAppStateChanged(int state)
    {
        Log.Error("AppState Here is : " + (state == Foreground ? "Foreground" : "Background"));
        if (state != Foreground)
        {
            return;
        }

        Log.Error("AppState Here is ForeGround Got True: ");
        if (!Host.Device.IsNetworkReachable)
        {
            return;
        }

        var scene = Scenes.ActiveName;
        if (scene is AdStartScenes.Splash or AdStartScenes.AdsInitialize)
        {
            return;
        }

        // The focus comes back from a full-screen ad's own window: the player never left.
        if (FullScreenBusy)
        {
            return;
        }

        if (RewardManager.Instance != null)
        {
            RewardManager.Instance._ID = RewardIds.ReturnGift;
            ShowRewardedAds();
        }
    }
}
