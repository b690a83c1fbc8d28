using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// A development aid: asks the ad service for one ad as soon as that ad is loaded (or, when none
/// has loaded within <see cref="PatienceSeconds"/>, anyway, to see the request come to nothing),
/// so an ad can be looked at without playing up to the moment that shows it. It then removes itself.
/// </summary>
public sealed class AdShowcase : Behaviour
{
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";

    public const double PatienceSeconds = 5;

    public string Kind { get; set; } = Interstitial;

    /// <summary>Adds a showcase for <paramref name="kind"/> (interstitial or rewarded) among the kept objects.</summary>
    public static void Request(EngineHost host, string kind) =>
        host.Spawn(host.Scenes.Kept, kept => kept.Add("Ad Showcase").AddBehaviour<AdShowcase>(s => s.Kind = kind));

    protected override void OnCreated() => Owner.KeepAcrossScenes();

    protected override void OnFrame()
    {
        var ads = AdsManager.Instance;
        if (ads == null || Host.Services.Find<MediationAdSdk>() is not { } sdk)
        {
            return;
        }

        // Asked for by the developer, so neither the new player's nor the launch's grace holds it back.
        if (Host.Services.Find<AdPacing>() is { } pacing)
        {
            pacing.GraceOver = true;
            pacing.SessionGraceOver = true;
        }

        var rewarded = Kind == Rewarded;
        var ready = sdk.IsReady(rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, rewarded ? ads!.Rewarded_ID : ads!.Interstitial_ID);
        if (!ready && Time.RealSeconds < PatienceSeconds)
        {
            return;
        }

        Log.Info("showing a " + Kind + " ad (--show-ad)");
        if (rewarded)
        {
            ads.ShowRewardedAds();
        }
        else
        {
            ads.interstitialwithloading();
        }

        Owner.Destroy();
    }
}
