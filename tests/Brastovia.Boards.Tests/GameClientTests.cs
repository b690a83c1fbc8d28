/*
 * Plays a race in a headless game host and follows its result through the boards client to a live
 * server and back to the win panel. The test controls both clocks: host.Tick advances the game,
 * and worker.AnswerAll lets the client's waiting requests run. Each exchange therefore goes in
 * order: the game asks, the worker answers, and a tick passes before the outcome is checked. The
 * upload, its verdict, the board page and the recording's download are taken in turn.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Boards.Tests;

/// <summary>The game and the server together: a race won headless goes through the game's own boards client to a real server and back.</summary>
public sealed class GameClientTests : IDisposable
{
    private static readonly float Step = FrameStep.ToWholeMicroseconds(1f / 60f);

    /// <summary>
    /// The log and the host live on this folder; the test's using declarations release them before
    /// Dispose deletes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-boards-client-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_won_race_is_uploaded_verified_shown_on_its_win_panel_as_world_number_one_and_read_back_from_its_board()
    {
        using var store = new StoreUnderTest("sqlite");
        await using var server = await ServerUnderTest.Start(store);
        var worker = new ManualServiceWorker();
        using var log = Log.Quiet();
        using var host = new EngineHost(new HostSetup { Log = log, FailFast = true, Random = new SeededRandom(7), DataFolder = folder, Prefs = new PrefsStore(folder, log) });
        GameScenes.RegisterAll(host);
        // The race uses the same remote values file as the recorded run and the re-drive tests.
        using var services = GameServices.Compose(host, new GameServiceOptions
        {
            RemoteConfigServer = RecordedRun.RemoteValues,
            AnalyticsSink = new AnalyticsRecorder(),
            NoAds = true,
            Boards = new WorldBoardsOptions(server.Http.BaseAddress!) { Worker = worker },
        });

        // The race's settings must be applied before its scene is loaded.
        new DevelopmentRace(RaceType.Race, 0, 1, 0, Autopilot: true).Apply();
        host.Scenes.Load(RaceScene.Name);
        host.Tick(Step);
        // The time bound ends the loop if the autopilot never finishes, so the test fails instead
        // of hanging.
        while (GameManager.instance!.Session.Result is null && host.Time.GameSeconds < UploadCheck.LongestRaceSeconds)
        {
            host.Tick(Step);
        }

        var line = host.FindActive<WorldRankLabel>()!.label;
        Assert.Equal(WorldRankLabel.Checking, line.Value);
        // The first round sends the upload. The server must then reach its verdict before the
        // second round asks for it, and the tick brings the answer to the label.
        worker.AnswerAll();
        var verdict = await server.FirstDecided();
        worker.AnswerAll();
        host.Tick(Step);

        Assert.True(verdict.Ranked);
        Assert.Equal("WORLD #1", line.Value);
        var boards = host.Services.Get<IWorldBoards>();
        // The qualifier picks the game's own key type, which the client takes.
        var key = new Game.BoardKey(RaceType.Race, 1, CarClasses.Of(0));
        Assert.Equal(new BoardStanding(BoardState.Verified, 1, verdict.Milliseconds, null), boards.StandingOf(key));

        BoardRead? read = null;
        boards.Read(key, answer => read = answer);
        worker.AnswerAll();
        host.Tick(Step);
        var entry = Assert.Single(read!.Page!.Top);
        BoardDownload? download = null;
        // The link comes from the board entry, so this also proves that the address the server
        // gives out can be followed.
        boards.Download(entry.Recording, answer => download = answer);
        worker.AnswerAll();
        host.Tick(Step);

        Assert.Equal((1, verdict.Milliseconds), (read.Page.PlayerRank, (int?)entry.Milliseconds));
        Assert.Equal(verdict.Milliseconds, download!.Recording!.Header.FinishMilliseconds);
    }
}
