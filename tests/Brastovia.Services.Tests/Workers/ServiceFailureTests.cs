/*
 * Sends three kinds of request through a worker that fails each one, and checks where the failure
 * comes out. The services hand it to the host's MainThread, so it surfaces in host.Tick: as an
 * error passed to the caller's callback, or as the exception itself when the host fails fast. A
 * separate test covers the failure callback of ThreadPoolServiceWorker without a host.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Workers;

/// <summary>A service's round-trip that throws on its worker thread still answers: with a failure, on the main thread.</summary>
public sealed class ServiceFailureTests
{
    public static TheoryData<string, bool> Requests()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var request in new[] { "consent information", "consent form", "app-open ad" })
        {
            cases.Add(request, false);
            cases.Add(request, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_whose_work_throws_is_answered_with_the_failure_or_rethrown_when_the_host_fails_fast(string request, bool failFast)
    {
        var log = Log.Quiet();
        using var capture = log.Capture();
        using var host = new EngineHost(new HostSetup { Log = log, FailFast = failFast });
        string? answer = null;

        // The worker reports the failure before Send returns, yet even with fail-fast on nothing
        // is thrown here; the exception waits for the tick.
        Send(request, host, new ThrowingWorker(), error => answer = error);

        if (failFast)
        {
            Assert.Equal("the network went away", Assert.Throws<IOException>(() => host.Tick(0f)).Message);
            // Failing fast replaces the answer: the caller's callback is not run as well.
            Assert.Null(answer);
            return;
        }

        host.Tick(0f);
        Assert.Contains("the network went away", answer, StringComparison.Ordinal);
        // The failure is logged exactly once besides being handed to the caller.
        Assert.Contains("the network went away", Assert.Single(capture.Lines).Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_thread_pool_worker_hands_a_throw_to_the_failure_path_on_its_own_thread()
    {
        var failed = new TaskCompletionSource<(Exception, int)>();

        // The thread id is taken inside the failure callback, so it names the thread the callback
        // ran on.
        new ThreadPoolServiceWorker().Run(TimeSpan.Zero, () => throw new IOException("the network went away"), e => failed.SetResult((e, Environment.CurrentManagedThreadId)));

        var (exception, thread) = await failed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("the network went away", exception.Message);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Passes on only the error's message. A request that wrongly succeeded would answer null and
    /// fail the test's text check.
    /// </summary>
    private static void Send(string request, EngineHost host, IServiceWorker worker, Action<string?> answered)
    {
        var consent = new LocalConsent(regionRequiresConsent: true, folder: null, worker, host.MainThread, host.Log);
        switch (request)
        {
            case "consent information":
                consent.RequestInfoUpdate(new ConsentRequestParameters(false, new ConsentDebugSettings(DebugGeography.Eea, [])), error => answered(error?.Message));
                break;
            case "consent form":
                consent.LoadForm((_, error) => answered(error?.Message));
                break;
            // The app-open ad has no case of its own, so a new name in Requests would land here
            // unless it gets one.
            default:
                var network = new SimulatedNetwork(new SimulatedAdSettings(), worker, host.MainThread, new AdEventLog(null, host.Log, host.Clock));
                network.LoadAppOpen("unit", (_, error) => answered(error?.Message));
                break;
        }
    }

    /// <summary>A worker on which every round-trip throws, as a real one does when its network call fails unexpectedly.</summary>
    private sealed class ThrowingWorker : IServiceWorker
    {
        /// <summary>
        /// The work is not run and the latency is ignored; the failure is reported at once on the
        /// calling thread, so the test needs no waiting.
        /// </summary>
        public void Run(TimeSpan latency, Action work, Action<Exception> failed) => failed(new IOException("the network went away"));
    }
}
