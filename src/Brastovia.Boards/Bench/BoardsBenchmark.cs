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
            var recordings = Record(folder, load.DistinctRuns);
            var runs = recordings.Select(ReplayFormat.Encode).ToArray();
            Console.WriteLine(Line($"recorded {runs.Length} distinct won runs ({Type} race, level {Level}, {recordings.Average(r => r.Header.FinishMilliseconds) / 1000:0.0} s of race each) in {recorded.Elapsed.TotalSeconds:0.0} s, {runs.Average(r => r.Length) / 1024:0.0} KB each"));

            await using var app = BoardsServer.Build(options);
            var address = await BoardsServer.StartAsync(app, CancellationToken.None);
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
            var pool = app.Services.GetRequiredService<VerificationPool>();
            var store = app.Services.GetRequiredService<IBoardStore>();
            var (ranked, turnedDown) = (0, 0);
            pool.Decided += (_, verdict) => Interlocked.Increment(ref verdict.Ranked ? ref ranked : ref turnedDown);

            var loadTime = Stopwatch.StartNew();
            var (accepted, refused) = (0, 0);
            await Parallel.ForAsync(0, load.Clients, async (client, cancel) =>
            {
                for (var i = client; i < load.Uploads; i += load.Clients)
                {
                    using var upload = new ByteArrayContent(runs[i % runs.Length]);
                    upload.Headers.Add(BoardsEndpoints.PlayerHeader, Player(i));
                    using var answer = await http.PostAsync(BoardsEndpoints.UploadPath, upload, cancel);
                    Interlocked.Increment(ref answer.IsSuccessStatusCode ? ref accepted : ref refused);
                }
            });
            var uploadSeconds = loadTime.Elapsed.TotalSeconds;

            // The reads go on while the workers re-drive what the uploads queued.
            var queuedAtReads = await store.QueueDepthAsync(CancellationToken.None);
            var latencies = new double[load.Reads];
            var readTime = Stopwatch.StartNew();
            await Parallel.ForAsync(0, load.Clients, async (client, cancel) =>
            {
                for (var i = client; i < load.Reads; i += load.Clients)
                {
                    var started = Stopwatch.GetTimestamp();
                    using var board = await http.GetAsync($"/boards/{Type}/{Level}/{CarClasses.Of(0)}?player={Player(i % Math.Max(1, load.Uploads))}", cancel);
                    board.EnsureSuccessStatusCode();
                    _ = await board.Content.ReadAsByteArrayAsync(cancel);
                    latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }
            });
            var readSeconds = readTime.Elapsed.TotalSeconds;

            var bound = TimeSpan.FromSeconds(load.Seconds);
            while (await store.QueueDepthAsync(CancellationToken.None) > 0 && loadTime.Elapsed < bound)
            {
                await Task.Delay(100);
            }

            var depth = await store.QueueDepthAsync(CancellationToken.None);

            // Stopped before the figures are printed, so the summary line is the last line.
            await app.StopAsync();
            var drained = loadTime.Elapsed.TotalSeconds;
            var busy = pool.BusyTime.TotalSeconds;
            Array.Sort(latencies);
            var (p50, p99) = (Percentile(latencies, 0.50), Percentile(latencies, 0.99));
            var readsPerSecond = load.Reads / readSeconds;
            var perCore = busy > 0 ? pool.Verified / busy : 0;
            Console.WriteLine(Line($"{load.Clients} clients sent {load.Uploads} uploads ({accepted} taken, {refused} refused) in {uploadSeconds:0.00} s ({load.Uploads / uploadSeconds:0} a second)"));
            Console.WriteLine(Line($"board reads: {load.Reads} in {readSeconds:0.00} s, {readsPerSecond:0} a second, p50 {p50:0.00} ms, p99 {p99:0.00} ms, begun with {queuedAtReads} uploads waiting for {pool.Workers} workers"));
            Console.WriteLine(Line($"verdicts: {ranked} ranked, {turnedDown} refused"));
            Console.WriteLine(Line($"re-drives: {pool.Verified} in {drained:0.0} s ({pool.Verified / drained:0.00} a second), {perCore:0.00} a second per busy core; queue depth at the end {depth}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"boards: store={(options.Postgres is null ? "sqlite" : "postgres")} clients={load.Clients} uploads={load.Uploads} uploads_per_s={load.Uploads / uploadSeconds:0} reads={load.Reads} reads_per_s={readsPerSecond:0} read_p50_ms={p50:0.00} read_p99_ms={p99:0.00} workers={pool.Workers} verified={pool.Verified} verifications_per_s={pool.Verified / drained:0.00} verifications_per_s_per_core={perCore:0.00} queue_depth_at_reads={queuedAtReads} queue_depth_end={depth}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Player(int i) => string.Create(CultureInfo.InvariantCulture, $"bench-player-{i:00000}");

    private static RaceRecording[] Record(string folder, int count)
    {
        var remote = HeadlessRace.WriteEmptyRemoteValues(folder);
        var runs = new RaceRecording[count];
        Parallel.For(0, count, i => runs[i] = AutopilotRun.Record(remote, Type, Level, car: 0, seed: 1000 + i));
        return runs;
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];

    private static string Line(string text) => text.ToString(CultureInfo.InvariantCulture);
}
