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
        var backdrop = MainMenuBackdrop.Build(scene);

        var controller = scene.Add("Menu");
        var menu = controller.AddBehaviour<Menu>();
        menu.Season_btn_sound = controller.AddBehaviour<AudioOutput>(a => a.Clip = SoundManager.instance != null ? SoundManager.instance.click : null);

        var canvas = Ui.Canvas(scene, "Canvas");
        SceneObject? lottery = null;
        RewardCoinButtons? freeCoins = null;
        MainPageBuilder.Build(canvas, menu, () => lottery!.Show(), () => freeCoins!.Owner.Show());
        AddPages(scene, canvas, menu, backdrop);
        lottery = LotteryPanel.Build(canvas);
        freeCoins = RewardCoinPanel.Build(scene);
        var options = OptionsScreen.Build(scene);
        MenuOverlaysBuilder.BuildSettings(canvas, menu, options.Open);
        ProfileScreenBuilder.Build(canvas, menu);
        MenuOverlaysBuilder.BuildUnlockPanel(canvas, menu);
        MenuOverlaysBuilder.BuildExitPanel(canvas, menu);
        MenuOverlaysBuilder.BuildLoadingPanels(canvas, menu);
        MenuOverlaysBuilder.BuildTutorial(canvas);

        // A forced advertisement interrupts here, where it costs the player nothing.
        ForceAdSetup.AddTo(scene);
    }

    /// <summary>
    /// The pages and panels the main page opens, hidden until it does: the garage, the mode and
    /// level selection (with its controller object), the daily reward calendar and the spin wheel.
    /// The garage's showroom stands where the backdrop's stage does, so the garage puts the
    /// backdrop away while it is shown.
    /// </summary>
    private static void AddPages(Scene scene, SceneObject canvas, Menu menu, SceneObject backdrop)
    {
        var garage = GaragePage.Build(scene, canvas, menu, back: menu.MainMenu, play: menu.ModeSelection);
        garage.Get<CarSelection>()!.menuBackdrop = backdrop;
        garage.Hide();
        LevelSelectionPage.Build(canvas, menu, menu.carselectiontoMenu);
        DailyRewardPanel.Build(canvas, menu);
        SpinWheelPanel.Build(canvas, menu);
    }
}
