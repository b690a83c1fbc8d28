namespace Brastovia.Services;

/// <summary>
/// One full-screen ad to put in front of the player: which unit and format it serves, who served
/// it, how long it runs and from when it may be closed. A rewarded ad pays only when it runs to
/// its end.
/// </summary>
public sealed record FullScreenAd(string AdUnitId, AdFormat Format, string NetworkName, double Seconds, double ClosableAfterSeconds, bool Personalised)
{
    public bool IsRewarded => Format == AdFormat.Rewarded;
}

/// <summary>
/// Shows full-screen ads in the window. The ad services hand it every ad they show; it calls
/// <c>whenClosed</c> once, on the main thread, with whether the ad was watched to its end.
/// </summary>
public interface IFullScreenAdViewer
{
    void Present(FullScreenAd shown, Action<bool> whenClosed);
}
