/*
 * Drives a running board server through its HTTP routes, from upload to verdict to board. Each
 * test opens a store, starts a server on it, uploads bytes and, where a verdict matters, awaits
 * Decided before it reads the status or the board, because an upload is answered before it has
 * been re-driven. The recording comes from RecordedRun, changed where a refusal is wanted. The
 * later cases need no verdict: they look only at the immediate answer to an upload, for bad
 * requests and for rate limits.
 */
using System.Net;
using Brastovia.Game;

namespace Brastovia.Boards.Tests;

/// <summary>The server over HTTP, as the game would use it.</summary>
public sealed class BoardServerTests
{
    /// <summary>
    /// Race, level 1 and class C are where the recorded run lands; another level or class in this
    /// path would read a different board.
    /// </summary>
    private const string Board = "/boards/Race/1/C";

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_real_run_ranks_at_its_re_driven_time_with_a_link_to_its_recording(string kind)
    {
        using var store = new StoreUnderTest(kind);
        await using var server = await ServerUnderTest.Start(store);

        var (response, reply) = await server.Upload(RecordedRun.Bytes, "player-one");
        // Accepted only means queued. Without this wait the status and the board could be read
        // before a worker has ranked the run.
        var verdict = await server.Decided(reply.Id!.Value);
        var status = await server.Get($"/recordings/{reply.Id}/status", BoardsJson.Default.UploadReply);
        var board = await server.Get(Board + "?player=player-one", BoardsJson.Default.BoardReply);

        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        Assert.Equal(new UploadReply(reply.Id, "ranked", null, RecordedRun.Recording.Header.FinishMilliseconds, 1), status);
        var entry = Assert.Single(board.Top);
        Assert.Equal((1, "Driver " + DisplayNames.ShortCode("player-one"), verdict.Milliseconds!.Value), (entry.Rank, entry.Name, entry.Milliseconds));
        // With the player named in the query, the reply also holds that player's rank and
        // neighbourhood, here the one entry that is also the top.
        Assert.Equal((1, entry), (board.PlayerRank, board.Around.Single()));
        Assert.Equal(RecordedRun.Bytes, await server.Http.GetByteArrayAsync(entry.Recording));
    }

    [Fact]
    public async Task The_same_run_uploaded_twice_ranks_once_under_the_name_its_player_chose_to_show()
    {
        using var store = new StoreUnderTest("sqlite");
        await using var server = await ServerUnderTest.Start(store);

        var (_, first) = await server.Upload(RecordedRun.Bytes, "player-one", "Zoë R");
        var (again, second) = await server.Upload(RecordedRun.Bytes, "player-one", "Zoë R");
        // The same bytes from another player get the first upload's id and a 200 instead of a 202.
        // The run stays with whoever sent it first, so one verdict is enough to wait for and the
        // board shows one name.
        var (byAnother, third) = await server.Upload(RecordedRun.Bytes, "player-two");
        await server.Decided(first.Id!.Value);
        var board = await server.Get(Board, BoardsJson.Default.BoardReply);

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (again.StatusCode, byAnother.StatusCode));
        Assert.Equal([first.Id, first.Id], new[] { second.Id, third.Id });
        Assert.Equal("Zoë R", Assert.Single(board.Top).Name);
    }

    [Fact]
    public async Task A_faked_time_is_refused_with_the_reason_the_player_is_shown()
    {
        using var store = new StoreUnderTest("sqlite");
        await using var server = await ServerUnderTest.Start(store);
        // The header is edited and the recording encoded again, so it still reads as a whole
        // recording and only the re-drive can expose the claim. 45,000 ms is the 0:45.000 in the
        // expected reason.
        var faked = ReplayFormat.Encode(RecordedRun.WithHeader(h => h with { FinishMilliseconds = 45_000 }));

        var (_, reply) = await server.Upload(faked, "player-one");
        await server.Decided(reply.Id!.Value);
        var status = await server.Get($"/recordings/{reply.Id}/status", BoardsJson.Default.UploadReply);

        Assert.Equal("refused", status.State);
        Assert.Equal($"Recording refused: it claims 0:45.000, but re-drives to {RaceTime.Text(RecordedRun.Recording.Header.FinishMilliseconds)}", status.Reason);
        Assert.Empty((await server.Get(Board, BoardsJson.Default.BoardReply)).Top);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync($"/recordings/{reply.Id}")).StatusCode);
    }

    [Fact]
    public async Task An_upload_waiting_at_a_stop_is_re_driven_after_the_restart()
    {
        using var store = new StoreUnderTest("sqlite");
        long id;
        // With no workers the upload stays in the queue. The block ends by stopping this server,
        // so the next one, started on the same store, has to find the upload there.
        await using (var stopped = await ServerUnderTest.Start(store, o => o with { Workers = 0 }))
        {
            id = (await stopped.Upload(RecordedRun.Bytes, "player-one")).Reply.Id!.Value;
        }

        await using var restarted = await ServerUnderTest.Start(store);

        Assert.True((await restarted.Decided(id)).Ranked);
    }

    [Theory]
    [InlineData("version", HttpStatusCode.UnprocessableEntity, "Recording refused: it was recorded by game version 0.9.0")]
    [InlineData("size", HttpStatusCode.RequestEntityTooLarge, "Recording refused: it is larger than the 1024 bytes a board takes")]
    [InlineData("player", HttpStatusCode.BadRequest, "the upload has no valid player id")]
    public async Task An_upload_refused_at_the_door_says_why(string problem, HttpStatusCode code, string reason)
    {
        using var store = new StoreUnderTest("sqlite");
        // Only the size case lowers the limit, to 1,024 bytes; the other two keep the default, so
        // each case breaks a single rule.
        await using var server = await ServerUnderTest.Start(store, o => o with { MaxUploadBytes = problem == "size" ? 1024 : o.MaxUploadBytes });
        var bytes = problem == "version" ? ReplayFormat.Encode(RecordedRun.WithHeader(h => h with { GameVersion = "0.9.0" })) : RecordedRun.Bytes;

        var (response, reply) = await server.Upload(bytes, problem == "player" ? "short" : "player-one");

        Assert.Equal(code, response.StatusCode);
        Assert.StartsWith(reason, reply.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row the third upload by "one" passes the limit of 2 and gets 429, while "two"
    /// still has its own allowance. In the second, four players share one address, so the fourth
    /// upload passes the limit of 3.
    /// </summary>
    [Theory]
    [InlineData(2, 100, "one one one two", "422 422 429 422")]
    [InlineData(100, 3, "one two three four", "422 422 422 429")]
    public async Task Uploads_are_limited_per_player_and_per_address(int perPlayer, int perAddress, string players, string codes)
    {
        using var store = new StoreUnderTest("sqlite");
        await using var server = await ServerUnderTest.Start(store, o => o with { UploadsPerPlayerPerMinute = perPlayer, UploadsPerAddressPerMinute = perAddress });
        // Junk is answered with 422 and never queues, yet it uses up the allowance: the 429s come
        // after nothing but refused uploads.
        var junk = "not a recording"u8.ToArray();

        var answered = new List<int>();
        foreach (var player in players.Split(' '))
        {
            // Uploads go one after another, since the expected codes depend on their order.
            answered.Add((int)(await server.Upload(junk, "player-" + player)).Response.StatusCode);
        }

        Assert.Equal(codes, string.Join(' ', answered));
    }
}
