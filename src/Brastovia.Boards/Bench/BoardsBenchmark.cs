using System.Diagnostics;
using System.Globalization;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// --bench boards: a bounded load on a server of its own on a loopback port, with a fresh store
/// (SQLite in a temp folder, or the --postgres database). A few distinct won runs are recorded
/// headless with the autopilot first; then the clients send the uploads (each run by many players,
/// so most are the same run again) while they read boards, timing each read. It waits for the
/// queue to drain, up to --seconds, and prints reads a second with p50 and p99, re-drives a second
/// per busy worker (each worker holds one core while it re-drives), and the queue depth at the end.
/// The rate limits are raised for the run, since every client shares the loopback address.
/// </summary>
public static class BoardsBenchmark
{
    private const RaceType Type = RaceType.Race;
    private const int Level = 1;

    public static async Task<int> Run(BoardsOptions given, BenchLoad load)
    {
        var folder = Directory.CreateTempSubdirectory("brastovia-boards-bench-").FullName;
        try
        {
            var options = given with { DataFolder = folder, Port = 0, UploadsPerAddressPerMinute = int.MaxValue, UploadsPerPlayerPerMinute = int.MaxValue };
            var recorded = Stopwatch.StartNew();
            var runs = Record(folder, load.DistinctRuns);
            Console.WriteLine(Line($"recorded {runs.Length} distinct won runs ({Type} race, level {Level}) in {recorded.Elapsed.TotalSeconds:0.0} s, {runs.Average(r => r.Length) / 1024:0.0} KB each"));

            await using var app = BoardsServer.Build(options);
            var address = await BoardsServer.StartAsync(app, CancellationToken.None);
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
            var pool = app.Services.GetRequiredService<VerificationPool>();
            var store = app.Services.GetRequiredService<IBoardStore>();

            var loadTime = Stopwatch.StartNew();
            var (accepted, refused) = (0, 0);
            var latencies = new double[load.Reads];
            await Parallel.ForAsync(0, load.Clients, async (client, cancel) =>
            {
                for (var i = client; i < Math.Max(load.Uploads, load.Reads); i += load.Clients)
                {
                    if (i < load.Uploads)
                    {
                        using var upload = new ByteArrayContent(runs[i % runs.Length]);
                        upload.Headers.Add(BoardsEndpoints.PlayerHeader, string.Create(CultureInfo.InvariantCulture, $"bench-player-{i:00000}"));
                        using var answer = await http.PostAsync(BoardsEndpoints.UploadPath, upload, cancel);
                        Interlocked.Increment(ref answer.IsSuccessStatusCode ? ref accepted : ref refused);
                    }

                    if (i < load.Reads)
                    {
                        var started = Stopwatch.GetTimestamp();
                        using var board = await http.GetAsync(string.Create(CultureInfo.InvariantCulture, $"/boards/{Type}/{Level}/C?player=bench-player-{i % load.Uploads:00000}"), cancel);
                        board.EnsureSuccessStatusCode();
                        _ = await board.Content.ReadAsByteArrayAsync(cancel);
                        latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    }
                }
            });
            var clientSeconds = loadTime.Elapsed.TotalSeconds;

            var bound = TimeSpan.FromSeconds(load.Seconds);
            while (await store.QueueDepthAsync(CancellationToken.None) > 0 && loadTime.Elapsed < bound)
            {
                await Task.Delay(100);
            }

            var depth = await store.QueueDepthAsync(CancellationToken.None);
            var page = await store.BoardAsync(new BoardKey(Type, Level, CarClasses.Of(0)), null, BoardsEndpoints.Top, 0, CancellationToken.None);
            var first = await store.StatusAsync(1, CancellationToken.None);
            var drained = loadTime.Elapsed.TotalSeconds;
            var busy = pool.BusyTime.TotalSeconds;
            Array.Sort(latencies);
            var (p50, p99) = (Percentile(latencies, 0.50), Percentile(latencies, 0.99));
            var readsPerSecond = load.Reads / clientSeconds;
            var perCore = busy > 0 ? pool.Verified / busy : 0;
            Console.WriteLine(Line($"{load.Clients} clients sent {load.Uploads} uploads ({accepted} taken, {refused} refused) and {load.Reads} board reads in {clientSeconds:0.00} s"));
            Console.WriteLine(Line($"board reads: {readsPerSecond:0} a second, p50 {p50:0.00} ms, p99 {p99:0.00} ms, while {pool.Workers} workers re-drove"));
            Console.WriteLine(Line($"the board holds {page.Top.Count} entries; the first upload is {first?.State} {first?.Reason}"));
            Console.WriteLine(Line($"re-drives: {pool.Verified} in {drained:0.0} s ({pool.Verified / drained:0.00} a second), {perCore:0.00} a second per busy core; queue depth at the end {depth}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"boards: store={(options.Postgres is null ? "sqlite" : "postgres")} clients={load.Clients} uploads={load.Uploads} reads={load.Reads} reads_per_s={readsPerSecond:0} read_p50_ms={p50:0.00} read_p99_ms={p99:0.00} workers={pool.Workers} verified={pool.Verified} verifications_per_s={pool.Verified / drained:0.00} verifications_per_s_per_core={perCore:0.00} queue_depth_end={depth}"));
            await app.StopAsync();
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[][] Record(string folder, int count)
    {
        var remote = HeadlessRace.WriteEmptyRemoteValues(folder);
        var runs = new byte[count][];
        Parallel.For(0, count, i => runs[i] = ReplayFormat.Encode(AutopilotRun.Record(remote, Type, Level, car: 0, seed: 1000 + i)));
        return runs;
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];

    private static string Line(string text) => text.ToString(CultureInfo.InvariantCulture);
}
