using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Puts the ad networks' full-screen ads in the window: a card promoting a feature of the game,
/// a countdown, and a close button once closing is allowed. A rewarded ad can be closed at any
/// time but says that closing early gives up the reward. While a card is up the game beneath is
/// suspended and the card alone takes the pointer; it runs on real time.
/// </summary>
public sealed class HouseAdScreen : Behaviour, IFullScreenAdViewer
{
    private FullScreenAd? ad;
    private Action<bool>? closed;
    private double elapsed;
    private int shownSecond = -1;
    private int promotion;

    public SceneObject? Card { get; set; }

    public Text? Headline { get; set; }

    public Text? Body { get; set; }

    public Text? Sponsor { get; set; }

    public Text? Countdown { get; set; }

    public Text? Note { get; set; }

    public Button? CloseButton { get; set; }

    public bool IsShowing => ad is not null;

    /// <summary>The ad in front of the player, or null.</summary>
    public FullScreenAd? Showing => ad;

    /// <summary>Seconds the current ad has run.</summary>
    public double Elapsed => elapsed;

    public void Present(FullScreenAd shown, Action<bool> whenClosed)
    {
        if (ad is not null)
        {
            // One ad at a time: a second one is turned away as not watched.
            whenClosed(false);
            return;
        }

        (ad, closed, elapsed, shownSecond) = (shown, whenClosed, 0, -1);
        var (headline, body) = HousePromotions.All[promotion++ % HousePromotions.All.Length];
        SetText(Headline, headline);
        SetText(Body, body);
        SetText(Sponsor, "Sponsored by " + shown.NetworkName + (shown.Personalised ? " - personalised" : " - not personalised"));
        SetText(Note, shown.IsRewarded ? "Watch to the end to earn the reward. Closing early gives up the reward." : "");
        Host.Suspension.Begin(this);
        Card?.Show();
        Refresh();
    }

    /// <summary>Closes the ad in front of the player: watched if it ran its whole time.</summary>
    public void Close()
    {
        if (ad is null || elapsed < ad.ClosableAfterSeconds)
        {
            return;
        }

        var watched = elapsed >= ad.Seconds;
        var whenClosed = closed;
        (ad, closed) = (null, null);
        Card?.Hide();
        Host.Suspension.End(this);
        whenClosed?.Invoke(watched);
    }

    protected override void OnCreated()
    {
        if (Host.Services.Find<MediationAdSdk>() is SimulatedNetworkBase mediation)
        {
            mediation.Viewer = this;
        }

        if (Host.Services.Find<NetworkAdSdk>() is SimulatedNetworkBase network)
        {
            network.Viewer = this;
        }
    }

    protected override void OnFrame()
    {
        if (ad is null)
        {
            return;
        }

        elapsed += Time.RealDelta;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (ad is not null)
        {
            Host.Suspension.End(this);
        }
    }

    private void Refresh()
    {
        var left = (int)Math.Ceiling(Math.Max(0, ad!.Seconds - elapsed));
        var closable = elapsed >= ad.ClosableAfterSeconds;
        if (CloseButton is not null && CloseButton.Owner.IsShownSelf != closable)
        {
            CloseButton.Owner.SetShown(closable);
        }

        if (left == shownSecond)
        {
            return;
        }

        shownSecond = left;
        SetText(Countdown, CountdownText(ad, left));
    }

    private static string CountdownText(FullScreenAd ad, int left)
    {
        if (left > 0)
        {
            var seconds = left.ToString(CultureInfo.InvariantCulture);
            return ad.IsRewarded ? "Reward in " + seconds + " s" : "Ad ends in " + seconds + " s";
        }

        return ad.IsRewarded ? "Reward earned! Close to collect." : "Thanks for watching";
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
