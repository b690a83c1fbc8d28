/*
 * Checks what a host does with an exception that reaches its main-thread queue, whether posted
 * work threw it or another thread handed it over. The names in Failures feed both theories, and
 * the Post helper turns each name into a queue call carrying the same exception, so one set of
 * assertions covers both routes. Work waits in the queue until Tick runs it.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Core;

public sealed class MainThreadFailureTests
{
    public static TheoryData<string> Failures => ["posted work that throws", "a failure carried from another thread"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_logged_once_and_handed_to_the_posters_failure_path_and_the_frame_goes_on(string failure)
    {
        var log = Log.Quiet();
        using var capture = log.Capture();
        using var host = new EngineHost(new HostSetup { Log = log });
        var handed = new List<Exception>();
        var later = false;

        Post(host.MainThread, failure, handed.Add);
        host.MainThread.Post(() => later = true);
        host.Tick(0f);
        // The second frame would show a failure reported twice: both Assert.Single calls below
        // would then fail.
        host.Tick(0f);

        var thrown = Assert.Single(handed);
        Assert.Equal("the network went away", thrown.Message);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("the network went away", line.Text, StringComparison.Ordinal);
        Assert.True(later);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_host_that_fails_fast_rethrows_the_failure_and_hands_it_nowhere(string failure)
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        var handed = new List<Exception>();

        // This stands outside Assert.Throws, so the exception has to come out of Tick and not out
        // of the posting call.
        Post(host.MainThread, failure, handed.Add);

        var thrown = Assert.Throws<InvalidOperationException>(() => host.Tick(0f));
        Assert.Equal("the network went away", thrown.Message);
        Assert.Empty(handed);
    }

    [Fact]
    public void A_failure_path_that_throws_too_is_logged_and_the_frame_goes_on()
    {
        var log = Log.Quiet();
        using var capture = log.Capture();
        using var host = new EngineHost(new HostSetup { Log = log });

        host.MainThread.Post(() => throw new InvalidOperationException("first"), _ => throw new InvalidOperationException("second"));
        host.Tick(0f);

        Assert.Equal(2, capture.Lines.Count);
        Assert.Contains("second", capture.Lines[1].Text, StringComparison.Ordinal);
    }

    private static void Post(MainThreadCalls queue, string failure, Action<Exception> failed)
    {
        if (failure == "posted work that throws")
        {
            queue.Post(() => throw new InvalidOperationException("the network went away"), failed);
            return;
        }

        var thread = new Thread(() => queue.PostFailure(new InvalidOperationException("the network went away"), failed));
        thread.Start();
        // Waiting for the thread puts the failure in the queue before the caller ticks; otherwise
        // the frame could run first and find nothing.
        thread.Join();
    }
}
