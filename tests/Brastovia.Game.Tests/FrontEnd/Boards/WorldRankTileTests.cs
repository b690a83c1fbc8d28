/*
 * Checks the caption and visibility of the rank badge on the level buttons by feeding standings
 * into a BoardsRig and reading a tile's badge by its index. A standing is set either before Race()
 * is called or while the list is already up, so both the first caption and a later change are
 * covered. The tests pair tile 0 with BoardsRig.FirstBoard, while tiles 1 and 5 serve as the open
 * and the locked neighbour that must not react.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Boards;

/// <summary>The world rank on the level buttons: what each standing shows, its changes while shown, and the chosen car's class.</summary>
public class WorldRankTileTests
{
    [Theory]
    [InlineData(BoardState.Verified, 12, "WORLD #12")]
    [InlineData(BoardState.Verified, 1, "WORLD #1")]
    [InlineData(BoardState.Waiting, null, "WORLD")]
    [InlineData(BoardState.Refused, null, "WORLD")]
    [InlineData(BoardState.Offline, null, "WORLD")]
    public void An_open_level_shows_its_rank_once_verified(BoardState state, int? rank, string expected)
    {
        using var rig = new BoardsRig();
        rig.Selection.OpenModeSelection();
        rig.Host.Tick(BoardsRig.Frame);
        // Set before Race(), so the caption comes from a standing that is already known when the
        // level list opens.
        rig.Boards.SetStanding(BoardsRig.FirstBoard, new BoardStanding(state, rank, 81_000, null));
        rig.Selection.Race();
        rig.Host.Tick(BoardsRig.Frame);

        Assert.True(rig.Badge(0).badge.IsShown);
        Assert.Equal(expected, rig.Badge(0).caption.Value);
    }

    [Fact]
    public void A_verification_while_the_list_is_shown_changes_the_button_and_no_other()
    {
        using var rig = new BoardsRig();
        Assert.Equal("WORLD", rig.Badge(0).caption.Value);

        rig.Boards.SetStanding(BoardsRig.FirstBoard, new BoardStanding(BoardState.Verified, 248, 81_000, null));

        // The test runs no frame between the change and this read, so the caption has to follow
        // the standing by itself.
        Assert.Equal("WORLD #248", rig.Badge(0).caption.Value);
        Assert.Equal("WORLD", rig.Badge(1).caption.Value);
    }

    [Fact]
    public void A_rank_for_another_car_class_is_not_shown_and_a_locked_level_without_a_rank_shows_no_badge()
    {
        using var rig = new BoardsRig();
        var otherClass = CarClasses.All.First(c => c != BoardsRig.FirstBoard.CarClass);
        rig.Boards.SetStanding(BoardsRig.FirstBoard with { CarClass = otherClass }, new BoardStanding(BoardState.Verified, 3, 81_000, null));

        Assert.Equal("WORLD", rig.Badge(0).caption.Value);
        // Tile 5 is locked and has no rank, so its badge is hidden, whereas the open tile 0 keeps
        // a plain "WORLD".
        Assert.False(rig.Tile(5).IsOpen);
        Assert.False(rig.Badge(5).badge.IsShown);
    }

    [Fact]
    public void Without_world_boards_the_level_list_is_built_as_before()
    {
        using var rig = new BoardsRig(withBoards: false);

        Assert.Null(rig.Screen);
        Assert.Null(rig.Tile(0).Owner.Get<WorldRankBadge>());
        Assert.Null(rig.Tile(0).Owner.FindChild("World"));
        Assert.Null(rig.Selection.levelSelection.FindChild("Board Hint"));
        Assert.Null(rig.Selection.levelSelection.Get<LevelBoardKey>());
        rig.Press(Key.B);
        Assert.Empty(rig.Boards.Reads);
    }
}
