using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Boards;

/// <summary>The level list with its world badges and the board screen with its lines cost no allocation from frame to frame.</summary>
public class BoardFrameAllocationTests
{
    [Fact]
    public void The_level_list_and_the_board_screen_with_the_focus_on_a_line_allocate_nothing_frame_to_frame()
    {
        using var rig = new BoardsRig();
        rig.Boards.SetPage(BoardsRig.Page(BoardsRig.FirstBoard, top: 100, player: 248));
        rig.Boards.SetStanding(BoardsRig.FirstBoard, new BoardStanding(BoardState.Verified, 248, 81_000, null));
        Assert.Equal(0, Allocated(rig));

        rig.OpenBoard(0);
        rig.Press(Key.Down);
        Assert.Equal(BoardScreenState.Lines, rig.Board.State);
        Assert.True(rig.Host.Ui.Navigation.IsFocusShown);
        Assert.Equal(0, Allocated(rig));
    }

    // The bytes two seconds of frames allocate once a second's frames have grown every list to its working size.
    private static long Allocated(BoardsRig rig)
    {
        rig.Run(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(2);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
