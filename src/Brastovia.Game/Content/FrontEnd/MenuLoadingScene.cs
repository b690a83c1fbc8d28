using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The "Menu" scene, where the privacy notice leads once accepted: a loading screen whose
/// <see cref="NewLoading"/> brings the player back to the garage (found by its build index) after its bar has filled.
/// </summary>
public static class MenuLoadingScene
{
    public const string Name = SceneNames.Menu;

    public static void Build(Scene scene)
    {
        FrontEndBackdrop.Build(scene, car: 1);

        var canvas = Ui.Canvas(scene, "Canvas");
        Brand.AddTitle(canvas);
        var panel = Ui.Panel(canvas, "Loading", Ui.Bottom, new(680, 118), new(0, -36));
        Ui.Label(panel, "Caption", "BACK TO THE GARAGE…", 26, Ui.TopLeft, new(480, 40), new(30, 18), TextAlign.Left, bold: true);
        var percent = Ui.Label(panel, "Percent", "0 %", 26, Ui.TopRight, new(140, 40), new(-30, 18), TextAlign.Right, UiPalette.Gold, true);
        var bar = Ui.ProgressSlider(panel, "Progress", Ui.Bottom, new(620, 28), new(0, -24), UiPalette.Primary);

        var garage = scene.Host.Scenes.BuildIndexOf(SceneNames.Garage);
        scene.Add("Loader").AddBehaviour<NewLoading>(l => (l.fill_bar, l.prctage_txt, l.scen_index) = (bar, percent, garage));
    }
}
