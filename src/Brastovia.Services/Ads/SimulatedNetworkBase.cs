using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// What both simulated ad services share: a load answers on a network thread after the latency,
/// found or not by the fill and failure rates, and every answer is carried to the main thread
/// before anything of the game hears of it.
/// </summary>
public abstract class SimulatedNetworkBase(SimulatedAdSettings settings, IServiceWorker worker, MainThreadCalls mainThread, AdEventLog eventLog)
{
    private readonly Lock gate = new();
    private readonly Random random = settings.Seed is { } seed ? new Random(seed) : new Random();

    protected SimulatedAdSettings Settings { get; } = settings;

    protected AdEventLog EventLog { get; } = eventLog;

    /// <summary>Where shown ads are put in front of the player; without one, a show fails.</summary>
    public IFullScreenAdViewer? Viewer { get; set; }

    /// <summary>The pacing of interrupting full-screen ads, shared by both services; without one nothing is held back.</summary>
    public AdPacing? Pacing { get; set; }

    /// <summary>Whether ads may be personalised: the player's consent, recorded with every ad served.</summary>
    public Func<bool> Personalised { get; set; } = () => false;

    /// <summary>
    /// Decides a load on the network thread and hands the outcome (null for an ad) to the main thread.
    /// If deciding fails, the main thread hears of it as a failed load.
    /// </summary>
    protected void Answer(TimeSpan latency, Action<AdError?> onMain) => worker.Run(
        latency,
        () =>
        {
            var outcome = Decide();
            mainThread.Post(() => onMain(outcome));
        },
        e => mainThread.PostFailure(e, _ => onMain(new AdError(AdError.InternalError, e.Message))));

    /// <summary>Raises something on a network thread at once, carried to the main thread.</summary>
    protected void Raise(Action onMain) => worker.Run(TimeSpan.Zero, () => mainThread.Post(onMain), e => mainThread.PostFailure(e));

    protected double NextRevenue()
    {
        lock (gate)
        {
            return Math.Round(0.0005 + (random.NextDouble() * 0.0025), 6);
        }
    }

    /// <summary>Whether the pacing lets an ad of <paramref name="format"/> be shown now.</summary>
    protected bool PacingAllows(AdFormat format) => Pacing is null || Pacing.Allows(format);

    protected string ConsentNote() => Personalised() ? "personalised" : "non-personalised";

    private AdError? Decide()
    {
        lock (gate)
        {
            if (random.NextDouble() < Settings.FailureRate)
            {
                return new AdError(AdError.NetworkError, "network error");
            }

            return random.NextDouble() < Settings.FillRate ? null : new AdError(AdError.NoFill, "no fill");
        }
    }
}
