using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A development scene with nothing but the garage page, to look at the showroom and try its
/// controls on their own. The menu object is there for the page's wiring and stays switched off,
/// since the menu's other pages are not built here; back leads to the start scene.
/// </summary>
public static class GarageViewScene
{
    public const string Name = "GarageView";

    public static void Build(Scene scene)
    {
        var menu = scene.Add("Menu").AddBehaviour<Menu>(m => m.IsEnabled = false);
        var canvas = Ui.Canvas(scene, "Canvas");
        GaragePage.Build(scene, canvas, menu, back: () => scene.Host.Scenes.Load(StartScene.Name));
    }
}
