/*
 * Checks the menu's own operations: coin rewards, page switching, start-up from the profile or
 * from a race, control choice, loading panels, Esc and quitting. Tests usually build a MenuRig,
 * call a Menu method or click a button, and compare page visibility, stored values or recorded
 * analytics. Some results live in static fields such as Menu.clicklevel, GameConstants.currentMode
 * and VehicleInput.Mode, which outlast a single rig, so the tests that depend on them set them
 * first.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests;

public class MenuTests
{
    /// <summary>
    /// Has the shape of the rig's profile callback, so it can be passed directly or called from a
    /// longer one. It keeps the profile screen from opening at the start.
    /// </summary>
    private static void FirstRunDone(PrefsStore prefs) => prefs.SetInt(ProfileKeys.SpinVisitDone, 1);

    [Fact]
    public void The_coin_rewards_read_add_and_write_the_profile_300_then_500()
    {
        using var rig = new MenuRig(FirstRunDone);
        // The balance is written after the menu has started, so the reward must read the store
        // again and not rely on the value from the start: 300 + 300 = 600, then 600 + 500 = 1100.
        rig.Host.Prefs.SetInt(ProfileKeys.Cash, 300);

        rig.Menu.GiveCoinsreward();
        Assert.Equal(600, rig.Host.Prefs.GetInt(ProfileKeys.Cash));

        rig.Menu.GiveCoinsreward1();
        Assert.Equal(1100, rig.Host.Prefs.GetInt(ProfileKeys.Cash));
    }

    [Theory]
    [InlineData(RewardIds.MenuCoins, 400)]
    [InlineData(RewardIds.MenuCoinsLarge, 600)]
    public void The_dispatcher_pays_reward_ids_0_and_1_into_the_menu(int id, int cash)
    {
        using var rig = new MenuRig(FirstRunDone);
        var dispatcher = rig.Host.Scenes.Active.Add("Rewards").AddBehaviour<RewardManager>();
        rig.Host.Tick(MenuRig.Frame);
        rig.Host.Prefs.SetInt(ProfileKeys.Cash, 100);
        // The id picks the reward that the end of the ad pays: from 100, MenuCoins gives 400 and
        // MenuCoinsLarge gives 600.
        dispatcher._ID = id;

        dispatcher.OnEndRewardedAds();
        rig.Host.Tick(MenuRig.Frame);

        Assert.Equal(cash, rig.Host.Prefs.GetInt(ProfileKeys.Cash));
        // The stored balance, the text on the page and the menu's own cash field must agree after
        // one frame.
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.cashText.Value);
        Assert.Equal(cash, rig.Menu.cash);
    }

    [Fact]
    public void Without_a_menu_the_menu_coin_rewards_are_skipped()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        // The scene holds only the reward dispatcher, so the coin reward has no menu to go to and
        // the 50 must stay as it is.
        host.Scenes.Register("S", scene => scene.Add("Rewards").AddBehaviour<RewardManager>());
        host.Scenes.Load("S");
        host.Tick(0f);
        host.Prefs.SetInt(ProfileKeys.Cash, 50);

        RewardManager.Instance!._ID = RewardIds.MenuCoins;
        RewardManager.Instance.OnEndRewardedAds();

        Assert.Equal(50, host.Prefs.GetInt(ProfileKeys.Cash));
    }

    [Theory]
    [InlineData(MenuType.MainMenu, true, false, false, false)]
    [InlineData(MenuType.LevelSelection, false, true, false, true)]
    [InlineData(MenuType.CarSelection, false, false, true, false)]
    public void Each_page_shows_alone_and_only_the_selection_page_runs_its_controller(MenuType page, bool main, bool selection, bool garage, bool controller)
    {
        using var rig = new MenuRig(FirstRunDone);
        // The garage is opened first so that the main page row has to switch back, instead of
        // passing on the page the menu starts with. In the garage row the second call repeats the
        // first.
        rig.Menu.OpenMenus(MenuType.CarSelection);
        rig.Menu.OpenMenus(page);

        Assert.Equal((main, selection, garage), (rig.Menu.mainMenu.IsShownSelf, rig.Menu.levelSelection.IsShownSelf, rig.Menu.carSelection.IsShownSelf));
        Assert.Equal(controller, rig.Selection.IsEnabled);
    }

    [Fact]
    public void The_settings_value_is_not_a_page_and_changes_nothing()
    {
        using var rig = new MenuRig(FirstRunDone);
        // OpenMenus leaves the current page alone for this value; the settings panel is opened
        // through Menu.Setting instead.
        rig.Menu.OpenMenus(MenuType.Settings);

        Assert.True(rig.Menu.mainMenu.IsShownSelf);
        Assert.False(rig.Menu.settings.IsShownSelf);
    }

    [Fact]
    public void The_garage_opens_a_moment_after_its_button_and_reports_it()
    {
        using var rig = new MenuRig(FirstRunDone);
        rig.Menu.Carselection();
        // The page has not changed yet when the call returns; the switch comes within the next
        // 0.05 seconds.
        Assert.True(rig.Menu.mainMenu.IsShownSelf);

        rig.Run(0.05);

        Assert.True(rig.Menu.carSelection.IsShownSelf);
        Assert.False(rig.Menu.mainMenu.IsShownSelf);
        Assert.Contains(rig.Recorder.Records, r => r.Name == "car_selection");
    }

    [Fact]
    public void The_garages_next_button_opens_the_selection_page_and_reports_it()
    {
        using var rig = new MenuRig(FirstRunDone);
        rig.Menu.ModeSelection();

        Assert.True(rig.Menu.levelSelection.IsShownSelf);
        // Single also shows that the menu's start left no record of its own. Unlike the garage,
        // this page opens at once, without a frame in between.
        Assert.Equal("mode_selection", Assert.Single(rig.Recorder.Records).Name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_profile_screen_opens_at_every_menu_start_until_the_first_run_is_done(int adpolicy, bool shown)
    {
        // A stored 0 opens the profile screen over the main page, which stays shown; a 1 leaves it
        // closed.
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, adpolicy));

        Assert.Equal(shown, rig.Menu.Avatar.IsShownSelf);
        Assert.True(rig.Menu.mainMenu.IsShownSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Back_from_a_race_the_menu_opens_on_the_level_list_of_the_mode_played(int mode)
    {
        using var rig = new MenuRig(p =>
        {
            FirstRunDone(p);
            // The static fields are set inside the callback because the menu reads them while it
            // starts, and after the constructor it would be too late.
            Menu.clicklevel = true;
            GameConstants.currentMode = mode;
        });

        // The menu clears the flag once it has used it, so the next start is a plain one.
        Assert.False(Menu.clicklevel);
        Assert.False(rig.Menu.mainMenu.IsShownSelf);
        Assert.True(rig.Menu.levelSelection.IsShownSelf);
        Assert.True(rig.Selection.IsEnabled);
        // The names are close: levelSelection is the whole selection page, while Mode_Selection
        // and Level_Selection are the mode list and the level list on it.
        Assert.False(rig.Menu.Mode_Selection.IsShownSelf);
        Assert.True(rig.Menu.Level_Selection.IsShownSelf);
        var s = rig.Selection;
        // One mode panel is shown at a time: mode 1 gives false, true, false, false. The league
        // panel stays hidden for these three modes.
        Assert.Equal((mode == 0, mode == 1, mode == 2, false), (s.raceMode.IsShownSelf, s.timeMode.IsShownSelf, s.checkPointMode.IsShownSelf, s.championLeagueMode.IsShownSelf));
    }

    [Fact]
    public void A_plain_menu_start_keeps_the_selection_controller_off_and_takes_the_stored_car()
    {
        using var rig = new MenuRig(p =>
        {
            FirstRunDone(p);
            p.SetInt(ProfileKeys.SelectedCar, 2);
        });

        Assert.False(rig.Selection.IsEnabled);
        Assert.Equal(2, GameConstants.currentCar);
        // The profile does not set this key, so the 1 was written by the menu's start.
        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.TutorialDone));
        Assert.Equal(1f, rig.Host.Time.Scale);
    }

    [Theory]
    [InlineData(0, MobileInputMode.SteeringWheel)]
    [InlineData(1, MobileInputMode.TouchButtons)]
    [InlineData(2, MobileInputMode.Tilt)]
    [InlineData(3, MobileInputMode.Tilt)]
    [InlineData(-1, MobileInputMode.Tilt)]
    public void The_control_choice_maps_to_the_vehicle_input_and_other_values_change_nothing(int choice, MobileInputMode mode)
    {
        using var rig = new MenuRig(FirstRunDone);
        // Tilt is set first so that the rows for 3 and -1, which expect Tilt, prove the mode was
        // left alone, whatever an earlier test had chosen.
        rig.Menu.Controls(2);

        rig.Menu.Controls(choice);

        Assert.Equal(mode, VehicleInput.Mode);
    }

    [Theory]
    [InlineData(2048, false)]
    [InlineData(2049, true)]
    public void A_device_with_textures_of_2048_or_less_runs_the_garage_without_post_processing(int maxTexture, bool postProcessing)
    {
        // The limit includes 2048: that size turns the garage camera's post-processing off, and
        // 2049 leaves it on as the rig set it.
        using var rig = new MenuRig(FirstRunDone, maxTexture);

        Assert.Equal(postProcessing, rig.Menu.GarageCamera!.PostProcessing);
    }

    [Fact]
    public void The_exit_panel_opens_offline_and_closes_and_quit_asks_the_device_to_quit()
    {
        using var rig = new MenuRig(FirstRunDone);
        rig.Device.IsNetworkReachable = false;

        rig.Click("Canvas/MainMenu/Exit Button");
        Assert.True(rig.Menu.exitPanel.IsShownSelf);
        rig.Click("Canvas/Exit Panel/Panel/Stay");
        Assert.False(rig.Menu.exitPanel.IsShownSelf);
        Assert.False(rig.Host.Device.QuitRequested);

        rig.Menu.ExitPanel(true);
        rig.Click("Canvas/Exit Panel/Panel/Quit");
        // Quitting only raises a flag on the headless device, so it can be checked after the
        // click.
        Assert.True(rig.Host.Device.QuitRequested);
    }

    [Theory]
    [InlineData(nameof(Menu.loadingwithbannercall), 6.0)]
    [InlineData(nameof(Menu.CallLoadingwithAd), 6.0)]
    [InlineData(nameof(Menu.newSimpleLoading), 3.0)]
    public void A_loading_panel_hides_itself_after_its_time(string operation, double seconds)
    {
        using var rig = new MenuRig(FirstRunDone);
        // The method is looked up by name and called without arguments, so the listed operations
        // must stay public, parameterless and without overloads.
        typeof(Menu).GetMethod(operation)!.Invoke(rig.Menu, []);
        // The two six-second operations share one panel, and the three-second one has its own.
        var panel = operation == nameof(Menu.newSimpleLoading) ? rig.Menu.SimpleLoading : rig.Menu.loadingwithbanner;

        // Checks both sides of the time: a 6 second panel is still shown at 5.9 and gone by 6.1.
        rig.Run(seconds - 0.1);
        Assert.True(panel.IsShownSelf);
        rig.Run(0.2);
        Assert.False(panel.IsShownSelf);
    }

    [Fact]
    public void Esc_asks_to_quit_on_the_main_page_closes_the_dialog_and_goes_back_from_a_page()
    {
        using var rig = new MenuRig(FirstRunDone);
        PressEscape(rig);
        Assert.True(rig.Menu.exitPanel.IsShownSelf);
        PressEscape(rig);
        Assert.False(rig.Menu.exitPanel.IsShownSelf);

        // Opened directly, the garage has no dialog over it, so Esc goes back to the main page
        // instead of asking to quit.
        rig.Menu.OpenMenus(MenuType.CarSelection);
        PressEscape(rig);
        Assert.True(rig.Menu.mainMenu.IsShownSelf);
        Assert.False(rig.Menu.carSelection.IsShownSelf);
    }

    /// <summary>
    /// One frame down and one frame up, so two calls in a row are two presses.
    /// </summary>
    private static void PressEscape(MenuRig rig)
    {
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Tick(MenuRig.Frame);
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Tick(MenuRig.Frame);
    }
}
