using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A development scene that opens straight on the mode and level selection page, with a menu
/// object holding the page's parts as the menu scene does, so the page can be looked at and
/// clicked through on its own. Its back button leads to the menu scene.
/// </summary>
public static class LevelsViewScene
{
    public const string Name = "LevelsView";

    public static void Build(Scene scene)
    {
        var camera = scene.Add("Main Camera");
        camera.LocalPosition = new Vector3(0, 2, 6);
        camera.AddBehaviour<Camera>(c => c.Background = Color.Hex("#0b1220"));

        var canvas = Ui.Canvas(scene, "Canvas");
        var menu = scene.Add("Menu").AddBehaviour<Menu>();
        Menu.instance = menu;
        var page = LevelSelectionPage.Build(canvas, menu, () => scene.Host.Scenes.Load(MainMenuScene.Name));

        // Opened as the menu opens it: the page shown, then its controller switched on.
        page.Show();
        menu.scripts.Get<LevelSelection>()!.IsEnabled = true;
    }
}
