using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The menu scene, "Garage": the backdrop, the menu controller, and the canvas with the main page,
/// the pages and panels of the garage, the selection and the rewards, the settings, the profile
/// screen, the exit dialog, the loading panels and the tutorial overlay, drawn in that order.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "Garage";

    /// <summary>The web page the main page's link opens.</summary>
    public const string WebsiteAddress = "https://brastovia.example/";

    public static void Build(Scene scene)
    {
        MainMenuBackdrop.Build(scene);

        var controller = scene.Add("Menu");
        var menu = controller.AddBehaviour<Menu>();
        controller.AddBehaviour<MenuKeys>(k => k.menu = menu);
        menu.Season_btn_sound = controller.AddBehaviour<AudioOutput>(a => a.Clip = SoundManager.instance != null ? SoundManager.instance.click : null);

        var canvas = Ui.Canvas(scene, "Canvas");
        MainPageBuilder.Build(canvas, menu);
        AddPagesBuiltElsewhere(canvas, menu);
        MenuOverlaysBuilder.BuildSettings(canvas, menu);
        ProfileScreenBuilder.Build(canvas, menu);
        MenuOverlaysBuilder.BuildUnlockPanel(canvas, menu);
        MenuOverlaysBuilder.BuildExitPanel(canvas, menu);
        MenuOverlaysBuilder.BuildLoadingPanels(canvas, menu);
        MenuOverlaysBuilder.BuildTutorial(canvas);
    }

    /// <summary>
    /// Stand-ins, hidden until the menu opens them, for the garage page, the mode and level
    /// selection page with its controller object, the daily reward calendar and the spin wheel,
    /// which have builders of their own.
    /// </summary>
    private static void AddPagesBuiltElsewhere(SceneObject canvas, Menu menu)
    {
        menu.carSelection = Hidden(Ui.Fill(canvas, "CarSelection"));
        menu.levelSelection = Hidden(Ui.Fill(canvas, "LevelSelection"));
        menu.Mode_Selection = Ui.Fill(menu.levelSelection, "Mode_Selection");
        menu.Level_Selection = Hidden(Ui.Fill(menu.levelSelection, "Level_Selection"));
        menu.scripts = canvas.Scene.Add("Scripts");
        menu.DailyRewardPanel = Hidden(Ui.Fill(canvas, "DailyRewardPanel"));
        menu.SpinnerPanel = Hidden(Ui.Fill(canvas, "SpinnerPanel"));
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.Hide();
        return obj;
    }
}
