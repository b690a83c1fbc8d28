/*
 * Holds both kinds of store to one contract: adding, claiming, finishing and reading boards. Every
 * case runs once per kind in StoreUnderTest.Kinds, on fresh data. An upload is added, claimed
 * under a lease, then finished with a verdict, and only a ranked verdict puts it on a board; the
 * Rank helper takes a run through all three steps. Times are passed in from a fixed Now, so a
 * lease runs out by arithmetic and not by waiting.
 */
using Brastovia.Game;

namespace Brastovia.Boards.Tests;

/// <summary>The same cases on both stores.</summary>
public sealed class BoardStoreTests
{
    /// <summary>
    /// The store is handed the time with each upload and claim, so a test moves the clock by
    /// passing a later value.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
    private static readonly BoardKey Board = new(RaceType.Race, 1, "C");
    private static readonly TimeSpan Lease = TimeSpan.FromMinutes(5);
    private static readonly CancellationToken None = CancellationToken.None;

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task The_same_run_added_twice_is_kept_once(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = await under.Reopen();

        var first = await store.AddAsync(Upload("run-a", "player-one"), None);
        // The run's name stands in the hash's place and decides what counts as the same run; a
        // different player does not make it a new one.
        var again = await store.AddAsync(Upload("run-a", "player-two"), None);

        // The flag tells a new upload from a known one. The second add must give back the first id
        // with false.
        Assert.Equal((first.Id, true), first);
        Assert.Equal((first.Id, false), again);
        Assert.Equal(1, await store.QueueDepthAsync(None));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task The_queue_survives_a_restart_and_a_worker_that_never_finished(string kind)
    {
        using var under = new StoreUnderTest(kind);
        // Each add goes through a newly opened store, so the claims below can only succeed from
        // what was kept in the data.
        var (a, _) = await (await under.Reopen()).AddAsync(Upload("run-a", "player-one"), None);
        var (b, _) = await (await under.Reopen()).AddAsync(Upload("run-b", "player-two"), None);
        var restarted = await under.Reopen();

        // Claims go oldest first. Both leases run to Now plus 5 minutes, so the claim at 1 minute
        // finds nothing, and the one at 6 minutes gets run-a again.
        var taken = await restarted.ClaimAsync(Now, Lease, None);
        var next = await restarted.ClaimAsync(Now, Lease, None);
        var none = await restarted.ClaimAsync(Now.AddMinutes(1), Lease, None);
        var retaken = await restarted.ClaimAsync(Now.AddMinutes(6), Lease, None);

        Assert.Equal((a, "run-a"), (taken!.Id, Text(taken.Recording)));
        Assert.Equal(b, next!.Id);
        Assert.Null(none);
        Assert.Equal(a, retaken!.Id);
        // A claimed upload still counts as queued until it is finished, so both remain in the
        // depth.
        Assert.Equal(2, await restarted.QueueDepthAsync(None));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_player_keeps_only_the_fastest_ranked_run(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = await under.Reopen();

        await Rank(store, "run-a", "player-one", 60_000);
        // 61,000 ms is slower than the 60,000 already on the board and must not replace it; 59,000
        // below must. Single also checks that the player never holds two entries.
        await Rank(store, "run-b", "player-one", 61_000);
        var kept = (await store.BoardAsync(Board, null, 10, 2, None)).Top.Single();
        var fastest = await Rank(store, "run-c", "player-one", 59_000);
        var replaced = (await store.BoardAsync(Board, null, 10, 2, None)).Top.Single();

        Assert.Equal(60_000, kept.Milliseconds);
        Assert.Equal((fastest, 59_000), (replaced.UploadId, replaced.Milliseconds));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_refused_run_says_why_and_is_on_no_board(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = await under.Reopen();
        var (id, _) = await store.AddAsync(Upload("run-a", "player-one"), None);
        // Takes the upload as a worker would before it is finished with a verdict.
        await store.ClaimAsync(Now, Lease, None);

        await store.FinishAsync(id, Verdict.Refuse("it claims 1:00.000"), None);

        Assert.Equal(new UploadStatus(id, UploadState.Refused, "it claims 1:00.000", null, null), await store.StatusAsync(id, None));
        Assert.Empty((await store.BoardAsync(Board, "player-one", 10, 2, None)).Top);
        Assert.Null(await store.RankedRecordingAsync(id, None));
        Assert.Equal(0, await store.QueueDepthAsync(None));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_board_gives_its_top_and_the_players_neighbourhood_in_time_order(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = await under.Reopen();
        var ids = new Dictionary<int, long>();
        // Runs go in slowest first, from 61,200 ms for run-12 down to 60,100 for run-1, so an
        // order by insertion would come out reversed.
        for (var i = 12; i >= 1; i--)
        {
            ids[i] = await Rank(store, $"run-{i}", $"player-{i:00}", 60_000 + (i * 100));
        }

        // At 1,000 ms this run would lead the board if car classes were mixed.
        await Rank(store, "other-class", "player-99", 1_000, Board with { CarClass = "A" });
        // Added after all the ranking, because Rank expects its own upload to be the next one
        // claimed. A queued run must not change the rank of player-08.
        await store.AddAsync(Upload("still-queued", "player-08"), None);

        // Asks for the top 5 and 2 neighbours on each side: rank 8 gives ranks 6 to 10, and index
        // 2 of Around is the player.
        var page = await store.BoardAsync(Board, "player-08", 5, 2, None);

        Assert.Equal(["player-01", "player-02", "player-03", "player-04", "player-05"], page.Top.Select(e => e.PlayerId));
        Assert.Equal([1, 2, 3, 4, 5], page.Top.Select(e => e.Rank));
        Assert.Equal(8, page.PlayerRank);
        Assert.Equal([(6, 60_600), (7, 60_700), (8, 60_800), (9, 60_900), (10, 61_000)], page.Around.Select(e => (e.Rank, e.Milliseconds)));
        Assert.Equal((ids[8], "Driver " + DisplayNames.ShortCode("player-08"), Now), (page.Around[2].UploadId, page.Around[2].DisplayName, page.Around[2].AchievedAt));
        Assert.Equal(new UploadStatus(ids[8], UploadState.Ranked, "", 60_800, 8), await store.StatusAsync(ids[8], None));
        Assert.Equal("run-8 as served", Text((await store.RankedRecordingAsync(ids[8], None))!));
    }

    /// <summary>
    /// The run's name serves as both its hash and its recording bytes, so a test can tell from the
    /// bytes which upload it got back.
    /// </summary>
    private static NewUpload Upload(string run, string player, BoardKey? board = null) =>
        new(run, board ?? Board, player, DisplayNames.For(player, null), "127.0.0.1", System.Text.Encoding.UTF8.GetBytes(run), Now);

    /// <summary>
    /// Adds, claims and finishes one run and returns its upload id. No other claimable upload may
    /// be waiting, or the claim would return that one and the assertion fails. The served bytes
    /// differ from the uploaded ones, so a test can tell which of the two a store hands out.
    /// </summary>
    private static async Task<long> Rank(IBoardStore store, string run, string player, int milliseconds, BoardKey? board = null)
    {
        var (id, _) = await store.AddAsync(Upload(run, player, board), None);
        var claimed = await store.ClaimAsync(Now, Lease, None);
        Assert.Equal(id, claimed!.Id);
        await store.FinishAsync(id, Verdict.Rank(milliseconds, System.Text.Encoding.UTF8.GetBytes(run + " as served")), None);
        return id;
    }

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
