using System.Globalization;
using System.Text;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Starts the remote configuration service, fetches and activates its values, and keeps the one
/// remote number the game needs, the forced-ad interval. The switches are not kept here: a
/// placement reads its own from the service when it is reached (<see cref="RemoteSwitches"/>).
/// Lives for the whole run; the newest one is published in <see cref="instance"/>.
/// </summary>
public sealed class RemoteConfigInitializer : Behaviour
{
    private static readonly CompositeFormat LoadedLine = CompositeFormat.Parse("Remote data loaded and ready (last fetch time {0}).");

    private static readonly HostSlot<RemoteConfigInitializer?> InstanceSlot = new();

    public static RemoteConfigInitializer? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>Seconds between forced interstitials during a race; 0, no forced ad, until a fetch sets it.</summary>
    public int forceAdValue;

    // Taken on the main thread at creation: the service answers on worker threads, which must
    // not walk the scene graph to find these.
    private RemoteConfigService service = null!;
    private CrashReporter? crashReporter;
    private Log log = null!;
    private MainThreadCalls mainThread = null!;
    private RemoteValueCheck check = null!;

    // What the deployment holds for the forced-ad interval: no in-app defaults, so no forced ad.
    private const double NoForcedAd = 0;

    /// <summary>
    /// The forced-ad interval for a remote number: truncated toward zero and clamped to the int
    /// range, NaN giving 0. Positive infinity gives int.MinValue, not int.MaxValue: that is what
    /// the forced-ad timer has always been handed for it, and a remote value must mean the same
    /// in every build.
    /// </summary>
    public static int ToForceAdValue(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return 0;
        }

        if (double.IsPositiveInfinity(seconds))
        {
            return int.MinValue;
        }

        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }

    /// <summary>Starts a fetch and returns at once; the outcome is handled on the main thread a frame or more later.</summary>
    public void FetchDataAsync()
    {
        log.Info("Fetching data...");
        service.FetchAsync(TimeSpan.Zero).ContinueWith(
            fetch => mainThread.Post(() => FetchCompleted(fetch)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The name the menus know the fetch by.</summary>
    public void FetchRemoteConfig() => FetchDataAsync();

    protected override void OnCreated()
    {
        instance = this;
        service = Host.Services.Get<RemoteConfigService>();
        crashReporter = Host.Services.Find<CrashReporter>();
        log = Host.Log;
        mainThread = Host.MainThread;
        check = new RemoteValueCheck(log);
    }

    protected override void OnStarted() =>
        service.CheckDependenciesAsync().ContinueWith(
            DependenciesChecked,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    // Runs on the service's worker thread. It touches nothing of the game but the service and the
    // crash reporter, which are safe to call from any thread, so it is not carried to the main thread;
    // only a check that itself failed is, to be logged (or rethrown, in a test) there.
    private void DependenciesChecked(Task<RemoteConfigReadiness> check)
    {
        if (check.Exception is { } failure)
        {
            mainThread.PostFailure(failure.GetBaseException());
            return;
        }

        var status = check.Result;
        if (status != RemoteConfigReadiness.Available)
        {
            log.Error($"Could not resolve all remote config dependencies: {status}");
            return;
        }

        InitializeRemoteConfig();
        if (crashReporter is not null)
        {
            crashReporter.ReportUncaughtAsFatal = true;
        }
    }

    // No in-app defaults: a key the active values lack reads as off, or as 0.
    private void InitializeRemoteConfig() => service.SetDefaults(new Dictionary<string, object?>());

    private void FetchCompleted(Task fetch)
    {
        if (fetch.IsCanceled)
        {
            log.Info("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            log.Info("Fetch encountered an error.");
        }
        else
        {
            log.Info("Fetch completed successfully!");
        }

        // The service's own record decides, not this task: a newer call may have changed it since.
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case FetchOutcome.Success:
                service.ActivateAsync().ContinueWith(
                    activation => mainThread.Post(() => Activated(activation)),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default);

                // Read without waiting for the activation, so this sees the values active until now;
                // the next fetch picks up what this one brought.
                forceAdValue = ToForceAdValue(check.Number(service.GetValue(RemoteConfigKeys.ForceAdGameplay), RemoteConfigKeys.ForceAdGameplay, NoForcedAd, 0, int.MaxValue));
                break;
            case FetchOutcome.Failure when info.LastFailureReason == FetchFailure.Throttled:
                log.Info("Fetch throttled until " + FormatTime(info.ThrottledUntil));
                break;
            case FetchOutcome.Failure when info.LastFailureReason == FetchFailure.Error:
                log.Info("Fetch failed for unknown reason");
                break;
            case FetchOutcome.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
        }

        // The reason comes last, after the fixed status lines, so the line that explains the
        // failure is the one a reader of the log meets last.
        if (fetch.IsFaulted)
        {
            log.Warning($"remote values not fetched: {FailureReason(fetch)}; in force: {service.ValuesInForce}");
        }
    }

    // Reading the exception also marks it observed, so the runtime does not report it again later.
    private static string FailureReason(Task fetch) => fetch.Exception?.GetBaseException().Message ?? "no reason given";

    // A failed activation rethrows here, on the main thread, where the queue logs it (or a test sees it).
    private void Activated(Task<bool> activation)
    {
        activation.GetAwaiter().GetResult();
        Activated();
    }

    private void Activated() => log.Info(string.Format(CultureInfo.InvariantCulture, LoadedLine, FormatTime(service.Info.FetchTime)));

    private static string FormatTime(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
