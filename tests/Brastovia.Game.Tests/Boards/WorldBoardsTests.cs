/*
 * Plays wins through a BoardsRig and follows each run from the upload to the verdict, the win
 * panel's line and the saved standing. Nothing reaches the fake server until Round lets the worker
 * answer, so each Round is one step: typically the upload first, then the status question. Restart
 * replaces the host and the worker but keeps the data folder and the server, so what is known
 * afterwards comes from disk, while the server's request list keeps growing across launches.
 */
using System.Net;

namespace Brastovia.Game.Tests.Boards;

/// <summary>A new best goes to the world boards through the outbox, and the win panel's line follows what the board says.</summary>
public sealed class WorldBoardsTests
{
    private const string Ranked = """{"id":7,"state":"ranked","milliseconds":61000,"rank":3}""";
    private const string Faked = "Recording refused: it claims 0:45.000, but re-drives to 1:01.000";

    [Theory]
    [InlineData(0, "board offline")]
    [InlineData(429, WorldRankLabel.Checking)]
    [InlineData(503, WorldRankLabel.Checking)]
    public void A_board_out_of_reach_or_busy_is_tried_again_until_the_run_is_ranked_which_still_shows_after_a_restart(int failure, string shown)
    {
        using var rig = new BoardsRig();
        // A failure of 0 isn't an HTTP status: it picks the answer that throws
        // HttpRequestException, as a lost connection would. The other values are sent back as real
        // status codes.
        rig.Server.Upload = failure == 0 ? FakeBoardServer.Offline : () => FakeBoardServer.Reply((HttpStatusCode)failure, """{"state":"refused","reason":"try again later"}""");

        rig.Win();
        Assert.Equal(WorldRankLabel.Checking, rig.Line);
        rig.Round();
        Assert.Equal(shown, rig.Line);
        // One piece of work still waiting is the retry; without it the next Round would have
        // nothing to send.
        Assert.Equal(1, rig.Worker.Count);

        rig.Server.Upload = () => FakeBoardServer.Reply(HttpStatusCode.Accepted, """{"id":7,"state":"queued"}""");
        rig.Round();
        Assert.Equal(WorldRankLabel.Checking, rig.Line);
        rig.Server.Status = () => FakeBoardServer.Reply(HttpStatusCode.OK, Ranked);
        rig.Round();

        Assert.Equal("WORLD #3", rig.Line);
        // Two uploads are the failed one and the accepted one; asking for the status must not send
        // the run again.
        Assert.Equal(2, rig.Server.Uploads.Count());
        Assert.Equal(0, rig.Worker.Count);
        // A ranked run leaves the outbox, so the standing read after the restart has to come from
        // elsewhere in the data folder.
        Assert.Empty(Directory.GetFiles(Path.Combine(rig.DataFolder, WorldBoardsClient.OutboxFolder)));
        rig.Restart();
        Assert.Equal(new BoardStanding(BoardState.Verified, 3, 61000, null), rig.Boards!.StandingOf(BoardsRig.Key));
    }

    /// <summary>
    /// With 422 the first Round already ends in refusal, although the body's state says "queued",
    /// so the HTTP status decides. With 202 the upload is accepted and the second Round's status
    /// answer brings the refusal.
    /// </summary>
    [Theory]
    [InlineData(422, "queued")]
    [InlineData(202, "refused")]
    public void A_refusal_at_upload_or_at_verification_is_shown_and_not_tried_again(int uploadStatus, string verdict)
    {
        using var rig = new BoardsRig();
        var refusal = $$"""{"id":7,"state":"{{verdict}}","reason":"{{Faked}}"}""";
        rig.Server.Upload = () => FakeBoardServer.Reply((HttpStatusCode)uploadStatus, uploadStatus == 422 ? refusal : """{"id":7,"state":"queued"}""");
        rig.Server.Status = () => FakeBoardServer.Reply(HttpStatusCode.OK, refusal);

        rig.Win().Round().Round();

        Assert.Equal("REFUSED: it claims 0:45.000, but re-drives to 1:01.000", rig.Line);
        Assert.Equal(0, rig.Worker.Count);
        Assert.Single(rig.Server.Uploads);
        rig.Restart();
        // The new host must not queue the refused run again, yet it still knows the refusal.
        Assert.Equal(0, rig.Worker.Count);
        Assert.Equal(BoardState.Refused, rig.Boards!.StandingOf(BoardsRig.Key)!.State);
    }

    [Fact]
    public void A_run_left_unsent_at_a_stop_is_sent_on_the_next_launch()
    {
        using var rig = new BoardsRig();
        rig.Server.Upload = FakeBoardServer.Offline;
        rig.Win().Round();
        var unsent = rig.Server.Uploads.Single().Body;

        // The restart brings a fresh worker with nothing queued, so the next upload can only come
        // from the run kept on disk. Its body must match the failed one byte for byte.
        rig.Restart();
        rig.Server.Upload = () => FakeBoardServer.Reply(HttpStatusCode.Accepted, """{"id":7,"state":"queued"}""");
        rig.Round();

        Assert.Equal(unsent, rig.Server.Uploads.Last().Body);
        Assert.Equal(BoardState.Waiting, rig.Boards!.StandingOf(BoardsRig.Key)!.State);
    }

    [Fact]
    public void A_newer_best_for_the_same_board_replaces_the_unsent_older_one()
    {
        using var rig = new BoardsRig();
        rig.Server.Upload = FakeBoardServer.Offline;
        rig.Win().Round();
        var boards = rig.Boards!;
        // The failed upload's body is decoded to get a real recording, and a copy 500 ms faster is
        // then submitted for the same board while the first still waits.
        var older = ReplayFormat.Decode(rig.Server.Uploads.Single().Body, out _)!;
        var newer = new RaceRecording(older.Header with { FinishMilliseconds = older.Header.FinishMilliseconds - 500 }, older.Frames, older.Inputs, older.Events);

        boards.Submit(newer);
        rig.Server.Upload = () => FakeBoardServer.Reply(HttpStatusCode.Accepted, """{"id":8,"state":"queued"}""");
        rig.Round().Round();

        // Skip(1) drops the failed upload made before the newer run existed. Exactly one upload
        // may follow, carrying the newer time; the older run showing up here would mean it was
        // still queued.
        var sent = rig.Server.Uploads.Skip(1).Select(u => ReplayFormat.Decode(u.Body, out _)!.Header.FinishMilliseconds);
        Assert.Equal([newer.Header.FinishMilliseconds], sent);
        // The id in the upload's answer, 8, must be the one asked about afterwards. Distinct
        // allows the question to be repeated.
        Assert.Equal(["/recordings/8/status"], rig.Server.Requests.Where(r => r.Method == HttpMethod.Get).Select(r => r.Path).Distinct());
    }

    [Fact]
    public void A_ranked_run_s_rank_follows_the_board_as_others_pass_it_at_the_next_launch_and_at_each_board_read()
    {
        using var rig = new BoardsRig();
        rig.Server.Status = () => FakeBoardServer.Reply(HttpStatusCode.OK, Ranked);
        rig.Win().Round().Round();
        Assert.Equal("WORLD #3", rig.Line);

        static Func<HttpResponseMessage> Board(int rank) => () =>
            FakeBoardServer.Reply(HttpStatusCode.OK, $$"""{"raceType":"Race","level":0,"carClass":"C","top":[],"playerRank":{{rank}},"around":[]}""");
        // An unreachable board at launch must not wipe the known rank, so 3 stays until a read
        // succeeds and brings 5.
        rig.Server.Board = FakeBoardServer.Offline;
        rig.Restart();
        rig.Round();
        Assert.Equal(3, rig.Boards!.StandingOf(BoardsRig.Key)!.Rank);

        rig.Server.Board = Board(5);
        rig.Restart();
        rig.Round();
        Assert.Equal(5, rig.Boards!.StandingOf(BoardsRig.Key)!.Rank);

        rig.Server.Board = Board(6);
        BoardRead? read = null;
        rig.Boards.Read(BoardsRig.Key, r => read = r);
        // A read asked for by the player updates the standing too: the rank becomes 6 while the
        // verified time of 61000 stays.
        rig.Round().Round();
        Assert.Equal(6, read!.Page!.PlayerRank);
        Assert.Equal(new BoardStanding(BoardState.Verified, 6, 61000, null), rig.Boards.StandingOf(BoardsRig.Key));
        rig.Restart();
        // No Round runs after this restart, so the 6 was saved when the read came in and isn't
        // fetched anew.
        Assert.Equal(6, rig.Boards!.StandingOf(BoardsRig.Key)!.Rank);
    }

    /// <summary>
    /// Only the leading "Recording refused: " is removed; a reason without it is shown whole. The
    /// third reason is cut after 44 characters and given three dots, which makes 56 with "REFUSED:
    /// " in front.
    /// </summary>
    [Theory]
    [InlineData("Recording refused: it does not re-drive to a finish", "REFUSED: it does not re-drive to a finish")]
    [InlineData("the upload has no valid player id", "REFUSED: the upload has no valid player id")]
    [InlineData("Recording refused: it was recorded by game version 0.9.0 of another branch", "REFUSED: it was recorded by game version 0.9.0 of ano...")]
    public void A_refusal_is_shown_without_the_server_s_prefix_and_cut_to_fit_its_line(string reason, string line) =>
        Assert.Equal(line, WorldRankLabel.Line(new BoardStanding(BoardState.Refused, null, null, reason)));

    /// <summary>
    /// The header carries the name percent-encoded as UTF-8, so ë becomes %C3%AB and the space %20.
    /// Null means the upload has no such header, which also holds for a name made only of stars,
    /// even when the player chose to show it.
    /// </summary>
    [Theory]
    [InlineData(true, "Zoë R.", "Zo%C3%AB%20R.")]
    [InlineData(false, "Zoë R.", null)]
    [InlineData(true, "☆☆", null)]
    public void The_profile_name_goes_with_the_run_only_when_the_player_chose_to_show_it(bool shown, string name, string? header)
    {
        using var rig = new BoardsRig();
        rig.Host.Prefs.SetString(ProfileKeys.PlayerName, name);
        BoardsNameChoice.Set(rig.Host.Prefs, shown);

        rig.Win().Round();

        Assert.Equal(header, rig.Server.Uploads.Single().DisplayName);
    }

    [Fact]
    public void Without_boards_the_win_panel_has_no_board_line_and_nothing_is_kept_for_one()
    {
        using var rig = new BoardsRig(withBoards: false);

        rig.Win();

        Assert.Null(rig.Boards);
        Assert.Equal("", rig.Line);
        Assert.False(Directory.Exists(Path.Combine(rig.DataFolder, WorldBoardsClient.OutboxFolder)));
    }

    [Fact]
    public void A_win_that_is_not_a_new_best_sends_nothing_and_shows_no_board_line()
    {
        using var rig = new BoardsRig();
        // This first win is saved but not sent, because no Round runs before the restart. The
        // single upload counted at the end is therefore this one, sent late; the second win adds
        // none and leaves its own line empty.
        rig.Win();
        rig.Restart();

        rig.Win().Round();

        Assert.Equal("", rig.Line);
        Assert.Single(rig.Server.Uploads);
    }
}
