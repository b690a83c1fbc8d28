namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// A second launch of the game with the shipped settings: menu, garage, mode list, level Play, the
/// race and back. Every banner kind shows where the configuration puts it, and none covers a control.
/// </summary>
public sealed class BannerPlacementTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-banners-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void Each_banner_shows_where_it_is_placed_and_never_over_a_control()
    {
        using (var first = new FirstSessionRig(dataFolder))
        {
            first.ThroughTheFirstLaunch();
        }

        using var rig = new FirstSessionRig(dataFolder);
        var watch = new BannerPlacementWatch(rig.Host);
        rig.AfterEachFrame = watch.Check;
        rig.ToTheMenu();
        Menu.instance!.Carselection();
        rig.Run(2);
        Menu.instance.ModeSelection();
        rig.Run(2);
        Assert.Contains("small", watch.Seen);
        Menu.instance.scripts.Get<LevelSelection>()!.Race();
        rig.Run(2);
        new DevelopmentRace(null, null, null, null, Autopilot: true).Apply();
        rig.Find<Level>().SelectLevel_Play();
        rig.Run(2);
        Assert.Contains("big", watch.Seen);
        rig.RunUntil(() => rig.Active == RaceScene.Name && GameManager.instance != null, "the race");
        rig.Run(20);
        GameManager.instance!.Home();
        rig.RunUntil(() => rig.Active == MainMenuScene.Name, "the menu after the race");
        rig.Run(2);

        Assert.Equal(["adaptive", "big", "small"], watch.Seen.Order());
        Assert.Empty(watch.Covered);
    }
}
