/*
 * Drives the garage page by keyboard alone or with one button click, and judges the outcome by the
 * active scene and the stored profile. Each test seeds the profile through the rig, because the
 * garage reads it as it starts, and then taps keys.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Garage;

public class GarageKeysTests
{
    /// <summary>
    /// All rows start on car 1, which is owned: the arrows store car 2 or 0 and stay on the page,
    /// while Enter and Escape change the scene and keep car 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 2, GarageRig.SceneName)]
    [InlineData(Key.Left, 0, GarageRig.SceneName)]
    [InlineData(Key.Enter, 1, RaceScene.Name)]
    [InlineData(Key.Escape, 1, StartScene.Name)]
    public void The_keys_press_the_pages_own_buttons(Key key, int car, string scene)
    {
        using var rig = new GarageRig(prefs =>
        {
            prefs.SetInt(ProfileKeys.SelectedCar, 1);
            prefs.SetInt(ProfileKeys.CarOwned(1), 1);
        });

        rig.Tap(key);

        Assert.Equal(scene, rig.Host.Scenes.ActiveName);
        Assert.Equal(car, rig.Prefs.GetInt(ProfileKeys.SelectedCar));
    }

    [Fact]
    public void Enter_on_a_locked_car_does_nothing_and_closes_the_purchase_panel_when_it_is_up()
    {
        using var rig = new GarageRig(prefs =>
        {
            prefs.SetInt(ProfileKeys.SelectedCar, 1);
            // Cash is given but no CarOwned(1), so car 1 is selected yet still locked.
            prefs.SetInt(ProfileKeys.Cash, 5000);
        });

        rig.Tap(Key.Enter);
        Assert.Equal(GarageRig.SceneName, rig.Host.Scenes.ActiveName);

        rig.Control("Purchase Button").Click();
        rig.Tap(Key.Enter);

        Assert.False(rig.Garage.congragulation_Panel.IsShown);
        Assert.Equal(GarageRig.SceneName, rig.Host.Scenes.ActiveName);
    }
}
