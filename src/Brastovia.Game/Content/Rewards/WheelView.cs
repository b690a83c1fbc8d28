using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A development scene, "WheelView": a menu object with the spin wheel and lottery panels, the
/// wheel open, and two buttons to reopen either panel, so the reward panels can be looked at alone.
/// </summary>
public static class WheelView
{
    public const string Name = "WheelView";

    public static void Build(Scene scene)
    {
        var camera = scene.Add("Main Camera");
        camera.AddBehaviour<Camera>(c => c.Background = Color.Hex("#1d2b44"));

        var canvas = Ui.Canvas(scene, "Canvas");
        var menu = scene.Add("Menu").AddBehaviour<Menu>();
        var page = Ui.Fill(canvas, "Main Page");
        Ui.Label(page, "Title", "REWARDS", 64, Ui.Top, new(700, 90), new(0, 60), color: UiPalette.Gold, bold: true);
        var wheel = SpinWheelPanel.Build(canvas, menu);
        var lotteryPanel = LotteryPanel.Build(canvas);
        Ui.Button(page, "Open Wheel", "SPIN WHEEL", Ui.Center, new(320, 80), new(0, -50), UiPalette.Primary, wheel.Show, 32);
        Ui.Button(page, "Open Lottery", "LOTTERY", Ui.Center, new(320, 80), new(0, 50), UiPalette.Reward, lotteryPanel.Show, 32, UiPalette.Text);
        wheel.Show();
    }
}
