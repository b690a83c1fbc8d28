/*
 * Loads real levels and checks that the finish camera, once shown, has an unbroken view of the
 * line.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Race;

/// <summary>The finish camera watches the result from beside the line, never through a barrier block.</summary>
public sealed class FinishViewTests
{
    [Theory]
    [InlineData(RaceType.Race, 2)]
    [InlineData(RaceType.Time, 11)]
    [InlineData(RaceType.CheckPoint, 27)]
    public void Shown_the_finish_camera_moves_in_front_of_the_barrier_that_stood_between_it_and_the_line(RaceType type, int level)
    {
        using var real = new RealRace();
        var host = real.Host;
        real.Load(type, level);
        var views = new List<ClearViewCamera>();
        host.Scenes.Active.Find("Levels")!.CollectInChildren(views, includeHidden: true);
        var view = Assert.Single(views).Owner;
        var finish = view.Parent!;
        // The built position is kept before Show, because showing the camera moves it. From there
        // the sight line is partly blocked, a share below 1; from the new position it must be 1,
        // fully clear.
        var (aim, placed) = (finish.TransformPoint(LevelBuilder.FinishCamAim), view.Position);
        var probe = new SightLine();

        view.Show();
        host.Run(2, RealRace.Frame);

        Assert.True(probe.ClearShare(host, aim, placed, null) < 1f, "a barrier stands between the line and the place the camera was put");
        Assert.Equal(1f, probe.ClearShare(host, aim, view.Position, null), 3);
    }
}
