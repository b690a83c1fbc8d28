using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Keeps the top banner off the race view: hidden from the start signal to the race's result, then
/// back for the result panel and the menus, unless the placement rules let it stay in the race.
/// Listens to the race session; a banner that loads itself during the race is put away too.
/// </summary>
public sealed class RaceBannerHold : Behaviour
{
    /// <summary>The race whose session decides; the scene's manager when not set.</summary>
    public GameManager? race;

    private RaceSession? session;

    /// <summary>Whether the banner is being kept off the screen now.</summary>
    public bool IsHolding { get; private set; }

    protected override void OnStarted()
    {
        race ??= GameManager.instance;
        if (race == null)
        {
            return;
        }

        session = race.Session;
        session.PhaseChanged += OnPhaseChanged;
        session.ResultDecided += OnResultDecided;
        if (session.Phase == RacePhase.Running)
        {
            OnPhaseChanged(RacePhase.Running);
        }
    }

    protected override void OnLateFrame()
    {
        if (IsHolding && Banner is { IsVisible: true } banner)
        {
            banner.Hide();
        }
    }

    protected override void OnDestroyed()
    {
        if (session is not null)
        {
            session.PhaseChanged -= OnPhaseChanged;
            session.ResultDecided -= OnResultDecided;
        }

        Release();
    }

    private static NetworkBannerView? Banner => AdsManager.Instance != null ? AdsManager.Instance.AdeptivebannerView : null;

    private void OnPhaseChanged(RacePhase phase)
    {
        if (phase != RacePhase.Running || IsHolding || AllowedInRace())
        {
            return;
        }

        IsHolding = true;
        Banner?.Hide();
    }

    private void OnResultDecided(RaceResult result) => Release();

    private void Release()
    {
        if (!IsHolding)
        {
            return;
        }

        IsHolding = false;
        if (Banner is { HasAd: true, IsDestroyed: false } banner)
        {
            banner.Show();
        }
    }

    private bool AllowedInRace() => Host.Services.Find<AdPacing>() is { } pacing && pacing.Rules.Placements.RaceBanner;
}
