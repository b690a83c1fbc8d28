using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Brastovia.Boards;

/// <summary>
/// A fixed number of workers that take queued uploads from the store, re-drive each on a thread of
/// its own and record the verdict. The queue is the store's, so uploads left at a stop are taken up
/// at the next start (or by another instance). Idle workers look again when an upload comes in, and
/// every <see cref="IdleLook"/> for uploads other instances took in.
/// </summary>
public sealed partial class VerificationPool(IBoardStore store, BoardsOptions options, TimeProvider time, ILogger<VerificationPool> log)
    : BackgroundService
{
    private static readonly TimeSpan IdleLook = TimeSpan.FromSeconds(1);

    private readonly SemaphoreSlim arrivals = new(0);
    private readonly Redriver redriver = new(HeadlessRace.WriteEmptyRemoteValues(options.DataFolder), options.RedriveLimit);
    private long verified;
    private long busyTicks;

    /// <summary>Recordings re-driven to a verdict since the start.</summary>
    public long Verified => Interlocked.Read(ref verified);

    /// <summary>The wall time the workers spent re-driving, summed over workers.</summary>
    public TimeSpan BusyTime => TimeSpan.FromTicks(Interlocked.Read(ref busyTicks));

    public int Workers => options.Workers;

    /// <summary>Raised on a worker's thread once an upload's verdict is stored, for whoever waits on one (the tests, the benchmark).</summary>
    public event Action<long, Verdict>? Decided;

    public void Wake() => arrivals.Release();

    public override void Dispose()
    {
        arrivals.Dispose();
        base.Dispose();
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var workers = new Task[options.Workers];
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i] = Task.Run(() => Work(stoppingToken), stoppingToken);
        }

        return Task.WhenAll(workers);
    }

    private async Task Work(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await store.ClaimAsync(time.GetUtcNow(), options.Lease, stop) is { } upload)
                {
                    var verdict = await Task.Factory.StartNew(() => Judge(upload), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                    await store.FinishAsync(upload.Id, verdict, stop);
                    Decided?.Invoke(upload.Id, verdict);
                    continue;
                }

                await arrivals.WaitAsync(IdleLook, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or InvalidOperationException)
            {
                // The upload stays claimed and is taken again when its lease runs out.
                LogStoreFailure(log, e);
                await Task.Delay(IdleLook, time, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }
    }

    private Verdict Judge(ClaimedUpload upload)
    {
        var started = time.GetTimestamp();
        try
        {
            // Checked again, since the queue may hold uploads taken by an older build of the server.
            return UploadCheck.Read(upload.Recording, options.MaxUploadBytes, out var refusal) is { } recording
                ? redriver.Redrive(recording)
                : Verdict.Refuse(refusal);
        }
#pragma warning disable CA1031 // Whatever the game's code throws while re-driving one recording refuses that recording, not the worker.
        catch (Exception e)
#pragma warning restore CA1031
        {
            LogRedriveFailure(log, upload.Id, e);
            return Verdict.Refuse("re-driving it failed on the board server");
        }
        finally
        {
            Interlocked.Increment(ref verified);
            Interlocked.Add(ref busyTicks, time.GetElapsedTime(started).Ticks);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "the board store failed; the worker tries again")]
    private static partial void LogStoreFailure(ILogger log, Exception e);

    [LoggerMessage(Level = LogLevel.Error, Message = "re-driving upload {Id} failed")]
    private static partial void LogRedriveFailure(ILogger log, long id, Exception e);
}
