/*
 * Opens the board screen from the level selection over a fake set of boards and checks its states,
 * its lines, its focus and the way back. Opening starts a read, and the answer is taken on a later
 * frame, so tests tick once more after OpenBoard before looking at lines. With Holding set,
 * answers wait for Release, which makes the reading state visible and lets an answer arrive late.
 */
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.FrontEnd.Boards;

/// <summary>The board screen's states: waiting on the read, the lines with the player's highlighted, offline and trying again, and the way back.</summary>
public class BoardScreenTests
{
    [Fact]
    public void It_waits_on_the_read_then_lists_the_top_and_the_players_neighbourhood_with_the_player_highlighted()
    {
        using var rig = new BoardsRig();
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 100, player: 248));
        // Holding must be set before the board opens, or the read could be answered before the
        // reading state is checked.
        rig.Boards.Holding = true;

        rig.OpenBoard(0);
        var board = rig.Board;
        Assert.True(board.Owner.IsShown);
        Assert.Equal([BoardsRig.FirstBoard], rig.Boards.Reads);
        Assert.Equal(1, rig.Boards.HeldCount);
        Assert.Equal(BoardScreenState.Reading, board.State);
        Assert.True(board.status.Owner.IsShown);
        Assert.Equal(BoardScreen.ReadingText, board.status.Value);
        Assert.Equal(0, board.Lines.Length);

        rig.Boards.Release();
        rig.Host.Tick(BoardsRig.Frame);

        Assert.Equal(BoardScreenState.Lines, board.State);
        Assert.False(board.status.Owner.IsShown);
        var lines = board.Lines.ToArray();
        // The page gives ranks 1 to 100 and then the player's neighbourhood, 243 to 253, so the
        // list has 111 lines.
        Assert.Equal([.. Enumerable.Range(1, 100), .. Enumerable.Range(243, 11)], lines.Select(l => int.Parse(l.Rank.Value, System.Globalization.CultureInfo.InvariantCulture)));
        // Rank 248 is sixth in its neighbourhood, hence index 100 + 5 = 105. Its time is 80,000 +
        // 248 × 10 = 82,480 ms, shown as 1:22.48.
        Assert.Equal(("Driver 248", "1:22.48", "2026-12-24"), (lines[105].Name.Value, lines[105].Time.Value, lines[105].Date.Value));
        // Pairing each line with its index proves that one line alone is the player's, and that it
        // is the right one.
        Assert.Equal([105], lines.Select((l, i) => (l, i)).Where(p => p.l.IsPlayer).Select(p => p.i));
        Assert.Equal(BoardScreen.PlayerFace, lines[105].Face.Color);
        Assert.All(lines.Where(l => !l.IsPlayer), l => Assert.Equal(BoardScreen.LineFace, l.Face.Color));
        Assert.True(board.gapMark.IsShown);
        // The line chosen at the start is the entry just ahead of the player, rank 247, not the
        // player's own.
        Assert.Same(lines[104], board.Chosen);
        Assert.True(lines[104].ChosenMark.IsShown);
    }

    [Fact]
    public void A_player_in_the_top_hundred_is_highlighted_there_without_a_gap_or_a_second_line()
    {
        using var rig = new BoardsRig();
        // The neighbourhood of rank 3 is ranks 1 to 8, since ranks below 1 are dropped. All of
        // them are already in the top hundred, so they must not be listed twice.
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 100, player: 3));

        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);

        var lines = rig.Board.Lines.ToArray();
        Assert.Equal(100, lines.Length);
        Assert.Equal("3", Assert.Single(lines, l => l.IsPlayer).Rank.Value);
        Assert.False(rig.Board.gapMark.IsShown);
        Assert.Equal("2", rig.Board.Chosen!.Rank.Value);
    }

    [Fact]
    public void An_offline_board_says_so_and_try_again_reads_it_again()
    {
        using var rig = new BoardsRig();
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 20, player: null));
        rig.Boards.Offline = true;

        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);
        var board = rig.Board;
        Assert.Equal(BoardScreenState.Offline, board.State);
        Assert.Equal(FakeWorldBoards.OfflineProblem, board.status.Value);
        Assert.True(board.retry.Owner.IsShown);
        Assert.False(board.race.Owner.IsShown);

        rig.Boards.Offline = false;
        board.retry.Click();
        // The click puts the screen back to reading at once; the answer comes only with the next
        // frame.
        Assert.Equal(BoardScreenState.Reading, board.State);
        rig.Host.Tick(BoardsRig.Frame);

        Assert.Equal(BoardScreenState.Lines, board.State);
        Assert.Equal(20, board.Lines.Length);
        Assert.False(board.retry.Owner.IsShown);
        // With no player on the board, the first line is chosen.
        Assert.Equal("1", board.Chosen!.Rank.Value);
        Assert.Equal(2, rig.Boards.Reads.Count);
    }

    [Fact]
    public void An_empty_board_says_so()
    {
        // No page is set for the board, so the read succeeds with no entries; this must not look
        // like being offline.
        using var rig = new BoardsRig();

        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);

        Assert.Equal(BoardScreenState.Empty, rig.Board.State);
        Assert.Equal(BoardScreen.EmptyText, rig.Board.status.Value);
    }

    [Fact]
    public void An_answer_for_a_board_left_before_it_came_is_dropped()
    {
        using var rig = new BoardsRig(profile: p => p.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 1), 1));
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 30, player: null));
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard with { Level = 1 }, top: 4, player: null));
        rig.Boards.Holding = true;

        rig.OpenBoard(0);
        rig.Board.Back();
        rig.OpenBoard(1);
        // Both reads are released together. Their sizes tell them apart: 30 lines would mean that
        // the abandoned first board had overwritten the second, which has 4.
        rig.Boards.Release();
        rig.Host.Tick(BoardsRig.Frame);

        Assert.Equal(BoardsRig.FirstBoard with { Level = 1 }, rig.Board.Board);
        Assert.Equal(4, rig.Board.Lines.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void B_or_the_pads_top_button_opens_the_board_of_the_focused_level_and_back_comes_back_with_that_level_focused(bool pad)
    {
        using var rig = new BoardsRig(profile: p =>
        {
            p.SetInt(ProfileKeys.LevelCompleted(RaceType.Race, 0), 1);
            p.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 1), 1);
        });
        rig.Press(Key.Right);
        Assert.Same(rig.Tile(1).Owner.Get<Button>(), rig.Host.Ui.Navigation.Focused);

        Press(Key.B, PadButton.FaceUp);
        Assert.True(rig.Board.Owner.IsShown);
        Assert.Equal(1, rig.Board.Board.Level);
        // The same button pressed again on the open board must not start another read.
        Press(Key.B, PadButton.FaceUp);
        Assert.Single(rig.Boards.Reads);

        Press(Key.Escape, PadButton.FaceRight);

        Assert.False(rig.Board.Owner.IsShown);
        Assert.True(rig.Selection.levelSelection.IsShown);
        // Coming back must focus level 1, where the board was opened, rather than the first level.
        Assert.Same(rig.Tile(1).Owner.Get<Button>(), rig.Host.Ui.Navigation.Focused);
        Assert.True(rig.Host.Ui.Navigation.IsFocusShown);

        void Press(Key key, PadButton button)
        {
            if (pad)
            {
                rig.Press(button);
            }
            else
            {
                rig.Press(key);
            }
        }
    }

    [Fact]
    public void The_focus_starts_on_the_chosen_line_and_the_keys_walk_the_lines_choosing_each_and_keep_it_in_view()
    {
        using var rig = new BoardsRig();
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 100, player: null));
        rig.OpenBoard(0);
        rig.Host.Tick(BoardsRig.Frame);
        Assert.Same(rig.Board.Chosen!.Button, rig.Host.Ui.Navigation.Focused);

        // The walk starts at rank 1, as no player is on the board. Thirty presses must get past
        // rank 20, far enough for the list to have to scroll.
        for (var i = 0; i < 30; i++)
        {
            rig.Press(Key.Down);
        }

        var board = rig.Board;
        var chosen = board.Chosen!;
        Assert.Same(chosen.Button, rig.Host.Ui.Navigation.Focused);
        Assert.True(int.Parse(chosen.Rank.Value, System.Globalization.CultureInfo.InvariantCulture) > 20, $"the focus stopped at {chosen.Rank.Value}");
        var window = rig.Host.Device.ScreenSize;
        var port = board.list.Viewport!.LayoutIn(window);
        var line = chosen.Root.Get<UiRect>()!.LayoutIn(window);
        // Both rectangles are laid out for the same screen size, so they can be compared directly.
        // The line's top and bottom edges must both lie within the viewport.
        Assert.True(line.Y >= port.Y && line.Y + line.Height <= port.Y + port.Height, "the chosen line is not in view");
    }
}
