/*
 * Follows a board entry's run from the button or line that asks for it to the ghost in the race.
 * The download is answered by the fake boards, and a good one is handed to the race scene through
 * the static BoardGhost.Chosen, which outlives a scene change. A failed download or a locked level
 * must leave the player on the board with a message.
 */
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.FrontEnd.Boards;

/// <summary>RACE THIS GHOST: the chosen entry's run is downloaded and raced as the ghost; a failed download keeps the player on the board with the reason.</summary>
public class RaceThisGhostTests
{
    [Fact]
    public void A_failed_download_leaves_the_player_on_the_board_with_the_reason()
    {
        using var rig = new BoardsRig();
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 10, player: null));
        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);
        // Held only after the board's lines have come in, so the download alone waits.
        rig.Boards.Holding = true;

        rig.Board.race.Click();
        Assert.True(rig.Board.IsDownloading);
        Assert.Equal(BoardScreen.DownloadingCaption, Ui.Caption(rig.Board.race).Value);
        Assert.False(rig.Board.race.Interactable);
        // Nothing else was picked, so the chosen line is rank 1, whose run is "runs/1". No
        // recording is set for it, so the download fails once released.
        Assert.Equal(["runs/1"], rig.Boards.Downloads);

        rig.Boards.Release();
        // Running past the loading time gives a wrongly started level load the chance to show
        // itself.
        rig.Run(Level.LoadingSeconds + 1);

        Assert.False(rig.Board.IsDownloading);
        Assert.True(rig.Board.Owner.IsShown);
        Assert.Contains(FakeWorldBoards.MissingProblem, rig.Board.message.Value, StringComparison.Ordinal);
        Assert.Equal(UiPalette.Danger, rig.Board.message.Color);
        Assert.Equal(BoardScreen.RaceCaption, Ui.Caption(rig.Board.race).Value);
        Assert.False(Menu.instance!.loadingwithbanner.IsShown);
        Assert.Equal(LevelsViewScene.Name, rig.Host.Scenes.Active.Name);
        Assert.Null(BoardGhost.Chosen);
    }

    [Fact]
    public void A_locked_level_says_what_opens_it_and_downloads_nothing()
    {
        using var rig = new BoardsRig();
        var board = BoardsRig.FirstBoard with { Level = 7 };
        rig.Boards.SetPage(BoardsRig.Page(board, top: 3, player: null));
        // The screen is opened directly on the tile, without going through its world badge.
        rig.All<BoardScreen>().Single().Open(rig.Tile(7));
        rig.Host.Tick(BoardsRig.Frame);

        rig.Board.race.Click();

        Assert.Empty(rig.Boards.Downloads);
        Assert.Equal(rig.Tile(7).WhyLocked, rig.Board.message.Value);
    }

    [Fact]
    public void The_downloaded_run_is_raced_as_the_ghost_with_its_name_in_the_players_own_car()
    {
        using var rig = new BoardsRig(race: true);
        var run = BoardsRig.Run(BoardsRig.FirstBoard, car: 1);
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 10, player: null));
        rig.Boards.SetRecording("runs/4", run);
        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);
        var fourth = rig.Board.Lines.ToArray()[3];

        // Clicking the line twice starts the race without the race button.
        fourth.Button.Click();
        fourth.Button.Click();
        rig.Run(0.1);
        Assert.False(rig.Board.Owner.IsShown);
        Assert.True(Menu.instance!.loadingwithbanner.IsShown);
        rig.Run(Level.LoadingSeconds + 0.5);
        // The ghost may appear some frames after the scene loads. The limit of 30 seconds keeps a
        // missing ghost from looping forever; the checks below then fail.
        while (RaceGhost.instance?.Ghost is null && rig.Host.Time.RealSeconds < 30)
        {
            rig.Host.Tick(BoardsRig.Frame);
        }

        var ghost = RaceGhost.instance!;
        Assert.Equal(RaceScene.Name, rig.Host.Scenes.Active.Name);
        Assert.Equal("Driver 4", ghost.FromBoard!.Name);
        Assert.Same(run, ghost.Best);
        Assert.Same(run.Track, ghost.Ghost!.Get<GhostCar>()!.track);
        // The run was driven in car 1, but the player must keep car 0.
        Assert.Equal(0, GameConstants.currentCar);
        Assert.Contains("Driver 4", rig.All<Text>().Single(t => t.Owner.Name == "Ghost Name").Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_coming_back_ends_the_racing_against_a_board_entry()
    {
        using var rig = new BoardsRig();
        BoardGhost.Chosen = new BoardGhost(BoardsRig.FirstBoard, "Driver 4", 81_000, BoardsRig.Run(BoardsRig.FirstBoard, car: 1));
        // Confirms that the ghost is in force first, so that the null at the end shows the menu
        // cleared it.
        Assert.NotNull(BoardGhost.ForThisRace);

        rig.Host.Scenes.Load(LevelsViewScene.Name);
        rig.Host.Tick(BoardsRig.Frame);

        Assert.Null(BoardGhost.Chosen);
    }
}
