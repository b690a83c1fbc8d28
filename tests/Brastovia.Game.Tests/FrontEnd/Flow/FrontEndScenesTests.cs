/*
 * Pins the build order of the game's scenes and smoke-tests the front-end ones by opening each in
 * a FlowRig and running it for 0.2 s. Objects are looked up by path in the active scene, so
 * renaming a camera, canvas or showroom object breaks these tests.
 */
namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class FrontEndScenesTests
{
    [Fact]
    public void The_scenes_are_registered_in_the_order_of_the_launch()
    {
        using var rig = new FlowRig();
        string[] order = ["AdsInitialize", "Splash", "Garage", "GamePlay", "Menu", "AlternateScene"];

        for (var i = 0; i < order.Length; i++)
        {
            Assert.Equal(i, rig.Host.Scenes.BuildIndexOf(order[i]));
        }
    }

    [Theory]
    [InlineData("AdsInitialize")]
    [InlineData("Splash")]
    [InlineData("Menu")]
    [InlineData("AlternateScene")]
    public void Each_front_end_scene_builds_and_runs_with_its_camera_canvas_and_showroom_car(string scene)
    {
        using var rig = new FlowRig();
        rig.Open(scene);
        rig.Run(0.2);

        Assert.Equal(scene, rig.Active);
        Assert.NotNull(rig.Find("Main Camera").Get<Engine.Camera>());
        Assert.NotNull(rig.Find("Canvas").Get<Engine.Canvas>());
        Assert.NotEmpty(rig.Find("Show Car").Children);
    }

    [Theory]
    [InlineData("AdsInitialize")]
    [InlineData("Splash")]
    public void The_start_up_screens_show_the_car_the_player_chose(string scene)
    {
        using var rig = new FlowRig();
        // Written before Open, so the scene finds the choice when it builds its car.
        rig.Host.Prefs.SetInt(ProfileKeys.SelectedCar, 3);
        rig.Open(scene);
        rig.Run(0.2);

        var body = rig.Find("Show Car/Body").Get<Engine.MeshRenderer>()!;
        // The paint material carries the car's catalogue name, which is how the test tells which
        // car is on show.
        Assert.Equal(CarCatalogue.PlayerCars[3].Name + " paint", body.Material!.Name);
    }
}
