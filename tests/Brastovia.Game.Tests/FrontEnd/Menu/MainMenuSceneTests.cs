/*
 * Runs the built menu scene headless and checks what its controls do: which object a main page
 * button shows, how the garage swaps the backdrop, what the settings switches store and what the
 * main page reads from the profile. The menu tests start a MenuRig with a callback that fills the
 * profile before the scene loads, then click by object path and read the resulting state.
 * SpinVisitDone is set to 1 there because a menu start with 0 opens the profile screen by itself.
 * The registration test builds its own EngineHost, and the picture test compares the static
 * picture tables without a host.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class MainMenuSceneTests
{
    [Theory]
    [InlineData("Canvas/MainMenu/Buttons/Garage Button", "Canvas/" + GaragePage.PageName)]
    [InlineData("Canvas/MainMenu/Buttons/Profile Button", "Canvas/Avatar")]
    [InlineData("Canvas/MainMenu/Player Card", "Canvas/Avatar")]
    [InlineData("Canvas/MainMenu/Buttons/Daily Reward Button", "Canvas/DailyRewardPanel")]
    [InlineData("Canvas/MainMenu/Buttons/Spin Wheel Button", "Canvas/" + SpinWheelPanel.Name)]
    [InlineData("Canvas/MainMenu/Buttons/Lottery Button", "Canvas/" + LotteryPanel.Name)]
    [InlineData("Canvas/MainMenu/Buttons/Settings Button", "Canvas/Settings")]
    [InlineData("Canvas/MainMenu/Exit Button", "Canvas/Exit Panel")]
    public void Each_main_page_button_opens_its_page_or_panel(string button, string opened)
    {
        // With SpinVisitDone at 0 the Canvas/Avatar rows would fail the check below, as that
        // screen would be open before the click.
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        Assert.False(rig.Find(opened).IsShownSelf);

        rig.Click(button);
        // The garage opens a moment after its button is clicked, so the one frame inside Click is
        // not enough for that row.
        rig.Run(0.05);

        Assert.True(rig.Find(opened).IsShownSelf);
    }

    [Fact]
    public void The_garage_puts_the_menu_backdrop_away_while_it_is_shown_and_the_backdrop_then_shows_the_car_chosen()
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        Assert.Equal([CarCatalogue.PlayerCars[0].Name], BackdropCars(rig));

        rig.Click("Canvas/MainMenu/Buttons/Garage Button");
        rig.Run(0.05);
        Assert.Empty(BackdropCars(rig));
        Assert.False(rig.Find("Menu Backdrop/Menu Camera").IsShown);

        // Next moves from car 0 to car 1, and Back closes the garage within the frame that Click
        // runs, so no extra time is needed before the checks.
        rig.Click("Canvas/" + GaragePage.PageName + "/Next Button");
        rig.Click("Canvas/" + GaragePage.PageName + "/Top Bar/Back Button");
        Assert.False(rig.Menu.carSelection.IsShown);
        Assert.Equal([CarCatalogue.PlayerCars[1].Name], BackdropCars(rig));
    }

    /// <summary>
    /// Gives the names of the shown turntable cars in child order, or an empty list when none is
    /// shown. Comparing it with a one-name list therefore also proves that no second car is
    /// visible.
    /// </summary>
    private static List<string> BackdropCars(MenuRig rig)
    {
        var shown = new List<string>();
        foreach (var car in rig.Find("Menu Backdrop/Backdrop/Stage/Turntable").Children)
        {
            if (car.IsShown)
            {
                shown.Add(car.Name);
            }
        }

        return shown;
    }

    [Fact]
    public void A_car_unlocked_by_an_ad_says_so_on_the_unlock_notice()
    {
        using var rig = new MenuRig(p =>
        {
            // The menu takes SelectedCar as the current car when it starts, so car 2 has to be
            // stored before the load for the unlock to reach CarOwned(2).
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetInt(ProfileKeys.SelectedCar, 2);
        });
        rig.Menu.AfterLoadingWithBanner();
        // CarSelection.Instance is used next without a null check, so it must be set by the end of
        // this frame.
        rig.Host.Tick(MenuRig.Frame);

        CarSelection.Instance!.unlockcar();

        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.CarOwned(2)));
        Assert.True(rig.Menu.unlockpanel.IsShown);
        rig.Click("Canvas/Unlock Panel/Panel/OK");
        Assert.False(rig.Menu.unlockpanel.IsShown);
    }

    [Fact]
    public void The_settings_switches_turn_the_sound_and_music_settings_over_and_close_returns()
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetInt(ProfileKeys.Sound, 1);
            p.SetInt(ProfileKeys.Music, 1);
        });
        // The sound manager is added by hand among the kept scene's objects, and gets a frame
        // before the settings panel opens.
        rig.Host.Scenes.Kept.Add("Sounds").AddBehaviour<SoundManager>();
        rig.Host.Tick(MenuRig.Frame);
        rig.Menu.Setting(true);

        rig.Click("Canvas/Settings/Panel/Sound Toggle");
        rig.Click("Canvas/Settings/Panel/Music Toggle");

        // Both settings started at 1, so two zeros show that each switch turned its own setting
        // over once.
        Assert.Equal((0, 0), (rig.Host.Prefs.GetInt(ProfileKeys.Sound), rig.Host.Prefs.GetInt(ProfileKeys.Music)));
        Assert.True(rig.Find("Canvas/Settings/Panel/Music Toggle/Music Off").IsShownSelf);
        rig.Click("Canvas/Settings/Panel/Close");
        Assert.False(rig.Menu.settings.IsShownSelf);
    }

    [Fact]
    public void The_main_page_shows_the_stored_player_and_balance()
    {
        // No player name is stored here, which is why the name check expects
        // Menu.DefaultPlayerName.
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProfileKeys.SpinVisitDone, 1);
            p.SetInt(ProfileKeys.Cash, 4321);
            p.SetInt(ProfileKeys.Avatar, 2);
            p.SetInt(ProfileKeys.Flag, 7);
        });

        Assert.Equal("4321", rig.Menu.cashText.Value);
        Assert.Equal(Menu.DefaultPlayerName, rig.Menu.playername.Value);
        // Avatar 2 and flag 7 are zero-based indexes into the picture tables, and the menu must
        // show the very same picture object, not one that merely looks alike.
        Assert.Same(Portraits.All[2], rig.Menu.playerimg.Picture);
        Assert.Same(LandFlags.Flags[7], rig.Menu.flagimg.Picture);
    }

    [Fact]
    public void The_game_registers_the_menu_scene_as_Garage_where_the_races_ways_back_lead()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        // MenuRig registers its own builder for the menu scene, so only a bare host can show what
        // the game itself registers. Loading by RaceNames.MenuScene and ending on
        // MainMenuScene.Name ties the two names together.
        GameScenes.RegisterAll(host);

        host.Scenes.Load(RaceNames.MenuScene);
        host.Tick(MenuRig.Frame);

        Assert.Equal(MainMenuScene.Name, host.Scenes.ActiveName);
        Assert.True(Menu.instance != null);
    }

    [Fact]
    public void Every_avatar_and_flag_picture_is_its_own()
    {
        Assert.Equal(Portraits.Count, Portraits.All.Length);
        Assert.Equal(LandFlags.Count, LandFlags.Banners.Length);
        for (var i = 0; i < Portraits.Count; i++)
        {
            // Starting at i + 1 compares each pair once: three pictures would give 0-1, 0-2 and
            // 1-2. The pixels are compared, so two separate objects with the same image fail.
            for (var j = i + 1; j < Portraits.Count; j++)
            {
                Assert.False(Portraits.All[i].Pixels.Span.SequenceEqual(Portraits.All[j].Pixels.Span), $"avatars {i} and {j} look the same");
            }
        }

        for (var i = 0; i < LandFlags.Count; i++)
        {
            for (var j = i + 1; j < LandFlags.Count; j++)
            {
                Assert.False(LandFlags.Flags[i].Pixels.Span.SequenceEqual(LandFlags.Flags[j].Pixels.Span), $"flags {i} and {j} look the same");
            }
        }
    }
}
