/*
 * Runs SimulatedMediation and HouseAdScreen together without real threads or waiting. A Load or
 * Show passes through two stages: ManualServiceWorker holds the work until AnswerAll, then the
 * resulting events wait in the host's main-thread queue until the next Tick. Settle performs both
 * stages in that order. The constructor builds a scene with the ad screen and writes rewarded
 * events into journal, which the reward tests compare; the others read the screen, the suspension
 * and the clock.
 */
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>The simulated networks with the house ad screen, on a worker the test answers.</summary>
public sealed class SimulatedAdsTests : IDisposable
{
    private const string Unit = "unit-r";
    private readonly ManualServiceWorker worker = new();
    private readonly EngineHost host = new(new HostSetup { FailFast = true });
    private readonly TestServices services;
    private readonly SimulatedMediation mediation;
    private readonly HouseAdScreen screen;
    private readonly List<string> journal = [];

    public SimulatedAdsTests()
    {
        // Full fill and no failures make each load succeed, so only timing varies: the ad lasts
        // six seconds and an interstitial can be closed after three.
        var settings = new SimulatedAdSettings { FillRate = 1, FailureRate = 0, AdSeconds = 6, ClosableAfterSeconds = 3, Seed = 1 };
        services = new TestServices(host, o => o with { NoAds = false, Ads = new AdsDeployment { Simulation = settings }, Worker = worker, StartLongLived = false });
        mediation = (SimulatedMediation)host.Services.Get<MediationAdSdk>();
        host.Scenes.Register("s", scene => HouseAdBuilder.Build(scene.Add("Ads")));
        host.Scenes.Load("s");
        // The scene needs a frame before FindActive can return its screen.
        host.Tick(0.1f);
        screen = host.FindActive<HouseAdScreen>()!;
        // Only the rewarded source is recorded; interstitials shown by other tests leave journal
        // empty.
        var events = mediation.EventsOf(AdFormat.Rewarded);
        events.Loaded += (u, _) => journal.Add("loaded");
        events.LoadFailed += (u, e) => journal.Add("failed " + e.Code);
        events.Displayed += (u, _) => journal.Add("displayed");
        events.RevenuePaid += (u, i) => journal.Add("revenue " + i.NetworkName);
        events.ReceivedReward += (u, _, _) => journal.Add("reward");
        events.Hidden += (u, _) => journal.Add("hidden");
    }

    public void Dispose()
    {
        // The services were built on the host, so they go first.
        services.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Answering comes first because it queues the events that the tick delivers. In reverse order
    /// they would wait for another frame.
    /// </summary>
    private void Settle()
    {
        worker.AnswerAll();
        host.Tick(0.1f);
    }

    /// <summary>
    /// The first Settle must deliver the load before Show is called, since showing an ad that is
    /// not loaded only raises DisplayFailed.
    /// </summary>
    private void LoadedAndShown(AdFormat format = AdFormat.Rewarded)
    {
        mediation.Load(format, Unit);
        Settle();
        mediation.Show(format, Unit);
        Settle();
    }

    [Fact]
    public void Events_reach_their_handlers_on_the_main_thread_only_on_its_next_frame()
    {
        var main = Environment.CurrentManagedThreadId;
        // Managed thread IDs are positive, so -1 means the handler has not run.
        var seenOn = -1;
        mediation.EventsOf(AdFormat.Rewarded).Loaded += (_, _) => seenOn = Environment.CurrentManagedThreadId;

        mediation.Load(AdFormat.Rewarded, Unit);
        worker.AnswerAll();
        // The worker has answered, yet the event is still one entry in the main-thread queue.
        Assert.Equal(-1, seenOn);
        Assert.Equal(1, host.MainThread.Count);

        host.Tick(0.1f);
        Assert.Equal(main, seenOn);
        Assert.True(mediation.IsReady(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void With_no_fill_a_load_fails_with_its_error()
    {
        // A second mediation with no fill shares the fixture's worker and main-thread queue, so
        // Settle drives it as well.
        var empty = new SimulatedMediation(new SimulatedAdSettings { FillRate = 0, FailureRate = 0 }, worker, host.MainThread, new AdEventLog(null, host.Log, host.Clock));
        var failures = new List<int>();
        empty.EventsOf(AdFormat.Interstitial).LoadFailed += (_, e) => failures.Add(e.Code);

        empty.Load(AdFormat.Interstitial, "i");
        Settle();

        Assert.Equal([AdError.NoFill], failures);
        Assert.False(empty.IsReady(AdFormat.Interstitial, "i"));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_pays_before_it_is_hidden()
    {
        LoadedAndShown();
        Assert.Equal(["loaded", "displayed", "revenue " + SimulatedMediation.ServingNetwork], journal);

        host.RunFor(6, 0.1f);
        screen.Close();
        Settle();

        // Skips the three entries already checked; the reward must precede the hidden event.
        Assert.Equal(["reward", "hidden"], journal.Skip(3));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_hidden_without_a_reward()
    {
        LoadedAndShown();
        host.RunFor(2, 0.1f);
        // Two seconds is under the three-second limit, yet a rewarded ad already offers its close
        // button: leaving early costs the reward instead of being barred.
        Assert.True(screen.CloseButton!.Owner.IsShown);
        Assert.Contains("Closing early gives up the reward", screen.Note!.Value, StringComparison.Ordinal);

        screen.Close();
        Settle();

        Assert.DoesNotContain("reward", journal);
        Assert.Equal("hidden", journal[^1]);
    }

    [Fact]
    public void While_the_card_is_up_the_game_is_suspended_and_the_countdown_runs_on_real_time()
    {
        LoadedAndShown(AdFormat.Interstitial);
        // Taken once the card is up, to prove below that three real seconds add nothing to game
        // time.
        var gameSeconds = host.Time.GameSeconds;
        Assert.True(host.Suspension.IsSuspended);
        Assert.False(screen.CloseButton!.Owner.IsShown);
        Assert.Equal("Ad ends in 6 s", screen.Countdown!.Value);

        host.RunFor(3.05, 0.1f);
        Assert.True(screen.CloseButton.Owner.IsShown);
        Assert.Equal("Ad ends in 3 s", screen.Countdown.Value);
        Assert.Equal(gameSeconds, host.Time.GameSeconds);

        screen.Close();
        Assert.False(host.Suspension.IsSuspended);
        // Game time moves again only on a frame after the suspension ends.
        host.Tick(0.1f);
        Assert.True(host.Time.GameSeconds > gameSeconds);
    }

    /// <summary>
    /// For each device, one press falls before the three-second limit and one after it.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 3.5, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 3.5, false)]
    public void Esc_or_the_pads_back_button_closes_the_ad_once_its_close_button_shows(bool pad, double secondsIn, bool stillShowing)
    {
        LoadedAndShown(AdFormat.Interstitial);
        host.RunFor(secondsIn, 0.1f);

        // Press and release each get their own frame, so the screen sees a complete button press.
        SetBack(pad, true);
        host.Tick(0.1f);
        SetBack(pad, false);
        host.Tick(0.1f);

        Assert.Equal(stillShowing, screen.IsShowing);
    }

    private void SetBack(bool pad, bool down)
    {
        if (pad)
        {
            host.Input.SetPadButton(PadButton.FaceRight, down);
        }
        else
        {
            host.Input.SetKey(Key.Escape, down);
        }
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_time()
    {
        LoadedAndShown(AdFormat.Interstitial);
        host.RunFor(1, 0.1f);

        // Close is only a request: one second in, the interstitial refuses it and the game stays
        // suspended.
        screen.Close();

        Assert.True(screen.IsShowing);
        Assert.True(host.Suspension.IsSuspended);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_to_display()
    {
        var failed = 0;
        mediation.EventsOf(AdFormat.Interstitial).DisplayFailed += (_, _, _) => failed++;

        mediation.Show(AdFormat.Interstitial, "nothing");
        Settle();

        Assert.Equal(1, failed);
        Assert.False(screen.IsShowing);
    }
}
