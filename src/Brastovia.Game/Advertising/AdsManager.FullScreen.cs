namespace Brastovia.Game;

/// <summary>
/// Whether a full-screen ad has the player's screen: from the moment the service shows one until a
/// few seconds after it closes. The ad's own window takes the focus while it runs, so the focus the
/// game gets back then is no return of the player.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Real seconds after a full-screen ad closes in which a return of the focus is still the ad's.</summary>
    public const double AfterAdQuietSeconds = 3;

    private bool fullScreenShowing;
    private double fullScreenClosedAt = double.NegativeInfinity;

    /// <summary>A full-screen ad shows, or closed moments ago, or a rewarded request is in its overlay.</summary>
    public bool FullScreenBusy =>
        fullScreenShowing || rewardedRoutine is { IsRunning: true } || Time.RealSeconds - fullScreenClosedAt < AfterAdQuietSeconds;

    internal void NoteFullScreenOpened() => fullScreenShowing = true;

    internal void NoteFullScreenClosed()
    {
        fullScreenShowing = false;
        fullScreenClosedAt = Time.RealSeconds;
    }
}
