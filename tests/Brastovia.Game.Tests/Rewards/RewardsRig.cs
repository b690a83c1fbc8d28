using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

/// <summary>The rewards development view on a headless host with a manual calendar clock.</summary>
internal sealed class RewardsRig : IDisposable
{
    /// <summary>A quarter of a second past the minute, as a real claim would be: saved dates drop the fraction.</summary>
    public static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, 250, DateTimeKind.Local);

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public RewardsRig(Action<PrefsStore>? profile = null, string? folder = null, ManualClock? clock = null, string cultureName = "en-GB")
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        Clock = clock ?? new ManualClock(Start);
        var log = Log.Quiet();
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = Clock, Log = log, Prefs = new PrefsStore(folder, log) });
        profile?.Invoke(Host.Prefs);
        Host.Scenes.Register(RewardsView.Name, RewardsView.Build);
        Host.Spawn(Host.Scenes.Kept, scene => scene.Add("Rewards").AddBehaviour<RewardManager>());
        Host.Scenes.Load(RewardsView.Name);
        Host.Tick(0f);
        Calendar = Host.Scenes.Active.Find("Menu Canvas/DailyRewardPanel")!.Get<DailyRewardNew>()!;
    }

    public ManualClock Clock { get; }

    public EngineHost Host { get; }

    public PrefsStore Prefs => Host.Prefs;

    public DailyRewardNew Calendar { get; }

    public DRewardWin Popup => Calendar.rewardPannel.Get<DRewardWin>()!;

    public Menu Menu => Host.Scenes.Active.Find("Menu")!.Get<Menu>()!;

    public RewardCoinButtons Coins => Host.Scenes.Active.Find(RewardCoinPanel.CanvasName)!.Get<RewardCoinButtons>()!;

    public void Claim() => Calendar.claim.Get<Button>()!.Click();

    /// <summary>Moves the calendar clock and game time on together, a frame a second.</summary>
    public void Wait(TimeSpan span)
    {
        for (var left = span; left > TimeSpan.Zero; left -= TimeSpan.FromSeconds(1))
        {
            var step = left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1);
            Clock.Advance(step);
            Host.Tick((float)step.TotalSeconds);
        }
    }

    /// <summary>Runs game time only, with the calendar clock standing still.</summary>
    public void Run(double seconds) => Host.RunFor(seconds, 0.1f);

    public void Reopen()
    {
        Calendar.Owner.Hide();
        Host.Tick(0f);
        Calendar.Owner.Show();
        Host.Tick(0f);
    }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = culture;
    }
}
