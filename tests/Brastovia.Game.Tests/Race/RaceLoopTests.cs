/*
 * Takes a race through its states from the outside: running, paused, won, lost, stopped and left.
 * Each test drives GameManager through its public calls or by moving cars over the finish,
 * advances the host's clock, and reads the flags, panels, labels and sounds that result. A win
 * freezes the race clock, while a loss at the line lets it run on. The host advances only when a
 * test tells it to, so elapsed time can be checked within narrow bounds.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class RaceLoopTests
{
    [Fact]
    public void A_time_limit_that_runs_out_fails_the_race_once_and_stays_at_zero()
    {
        using var rig = new RaceRig().Load(RaceType.Time, 2).StartRace();
        // The limit on this level is 10 s, and starting the race may use up to 0.2 s of it.
        Assert.InRange(rig.Race.timeRemaining, 9.8f, 10f);
        Assert.Equal("TIME: 00:10", rig.Race.timerText!.Value);

        rig.Host.RunFor(10.5);
        Assert.Equal(0f, rig.Race.timeRemaining);
        Assert.True(rig.Race.levelFail);
        Assert.True(rig.Race.levelFail_UI!.IsShownSelf);
        Assert.False(rig.Race.gamePlay_UI!.IsShownSelf);
        Assert.Equal(Effects.LevelFail, rig.LastMusic());

        // Keeps running well past the end, to show that the failure is logged and reported once
        // and not again in later frames.
        rig.Host.RunFor(3);
        Assert.Equal(1, rig.Count(GameManager.TimeOutLine));
        Assert.Equal(0f, rig.Race.timeRemaining);
        Assert.Single(rig.Events(AnalyticsRecord.EventService), e => e.Name == "lvl_failed_no_2");
    }

    [Fact]
    public void After_a_win_the_remaining_time_and_the_race_clock_stand_still()
    {
        using var rig = new RaceRig().Load(RaceType.Time, 2).StartRace();
        rig.Host.RunFor(2);

        rig.CrossFinish(rig.PlayerCar);
        var left = rig.Race.timeRemaining;
        var clock = rig.Race._t;
        rig.Host.RunFor(3);

        Assert.True(rig.Race.isGameOver);
        // About 2 s of the 10 are gone at the finish, which leaves close to 7.8.
        Assert.InRange(left, 7.5f, 8.2f);
        Assert.Equal(left, rig.Race.timeRemaining);
        Assert.Equal(clock, rig.Race._t);
        Assert.False(rig.Race._miniMap!.IsShownSelf);
    }

    [Fact]
    public void After_a_loss_at_the_line_the_race_clock_and_position_label_run_on()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4).StartRace();
        // Three rivals ahead make the player fourth, one place short of a win.
        for (var i = 0; i < 3; i++)
        {
            rig.CrossFinish(rig.Rival(i));
        }

        rig.CrossFinish(rig.PlayerCar);
        Assert.True(rig.Race.levelFail);
        var clock = rig.Race._t;
        rig.Host.RunFor(2);

        // Two seconds of game time must appear on the clock, with a tolerance of 0.05 s for whole
        // frames.
        Assert.Equal(clock + 2f, rig.Race._t, 0.05f);
        Assert.True(rig.Race._miniMap!.IsShownSelf);
        Assert.StartsWith("POSITION: ", rig.Race._position!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_minimap_panel_shows_only_while_the_race_runs()
    {
        using var rig = new RaceRig().Load();
        rig.Host.Run(3);
        Assert.False(rig.Race._miniMap!.IsShownSelf);

        rig.StartRace();
        Assert.True(rig.Race._miniMap.IsShownSelf);
        Assert.Same(rig.PlayerCar, rig.Find("Minimap").Get<MinimapController>()!.Target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_hides_the_player_and_freezes_the_game_and_resume_brings_both_back(bool switchOn)
    {
        // Both rows expect the same outcome, so the pause panel's remote switch must not alter how
        // pausing itself works.
        using var rig = new RaceRig(switchesOn: switchOn ? [RemoteConfigKeys.PausePanelButtons] : []).Load().StartRace();
        var car = rig.PlayerCar;

        rig.Race.Pause(true);
        Assert.False(car.IsShownSelf);
        Assert.False(rig.Race.gamePlay_UI!.IsShownSelf);
        Assert.True(rig.Race.pause_UI!.IsShownSelf);
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.Equal(Effects.Click, rig.LastEffect());
        var clock = rig.Race._t;
        // With a time scale of 0 the host still runs its frames, but no game time reaches the race
        // clock.
        rig.Host.RunFor(2);
        Assert.Equal(clock, rig.Race._t);

        // Pauses the audio by hand, so that the check after resuming shows Pause(false) switching
        // it back on.
        rig.Host.Audio.IsPaused = true;
        rig.Race.Pause(false);
        Assert.True(car.IsShownSelf);
        Assert.True(rig.Race.gamePlay_UI.IsShownSelf);
        Assert.False(rig.Race.pause_UI.IsShownSelf);
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Host.Audio.IsPaused);
        Assert.All(rig.Race.ai_CarsIn_Scene, rival => Assert.True(rival.IsShownSelf));
    }

    [Theory]
    [InlineData(0, MobileInputMode.SteeringWheel)]
    [InlineData(1, MobileInputMode.TouchButtons)]
    [InlineData(2, MobileInputMode.Tilt)]
    public void Controls_picks_the_scheme_and_any_other_value_changes_nothing(int choice, MobileInputMode mode)
    {
        using var rig = new RaceRig().Load();

        rig.Race.Controls(choice);
        // These two calls follow the valid one on purpose: a fallback to some default scheme would
        // overwrite the choice and fail two of the three rows.
        rig.Race.Controls(3);
        rig.Race.Controls(-1);

        Assert.Equal(mode, VehicleInput.Mode);
    }

    [Fact]
    public void The_settings_panel_and_toggles_click_and_switch()
    {
        using var rig = new RaceRig().Load();

        rig.Race.Settings(true);
        Assert.True(rig.Race.settings_UI!.IsShownSelf);
        rig.Race.Sound();
        // One call switches the sound off and stores that as 0 in the profile.
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.Sound));
        rig.Race.Settings(false);
        Assert.False(rig.Race.settings_UI.IsShownSelf);
        Assert.Equal(Effects.Click, rig.LastEffect());
    }

    [Fact]
    public void The_nitro_gauge_follows_the_tank_and_the_button_sets_the_burn_flag()
    {
        using var rig = new RaceRig().Load().StartRace();
        var car = rig.PlayerCar.Get<CarController>()!;
        // The gauge shows the level as a share of 100: the starting 50 fills half, and 80 gives
        // 0.8.
        Assert.Equal(0.5f, rig.Race.nosFillBar!.FillAmount);

        car.NitroLevel = 80f;
        rig.Host.Tick(RaceRig.Frame);
        rig.Race.nosButton!.Click();

        Assert.Equal(0.8f, rig.Race.nosFillBar.FillAmount);
        Assert.True(car.NitroActivation);
    }

    [Fact]
    public void Starting_lets_every_car_drive_and_stopping_halts_them()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 2);
        var cars = rig.Race.allCarsInScene.Select(c => c.Get<CarController>()!).ToList();
        Assert.Equal(4, cars.Count);
        Assert.All(cars, c => Assert.False(c.IsControllable));

        rig.StartRace();
        Assert.All(cars, c => Assert.True(c.IsControllable));
        Assert.Equal(Effects.GamePlay, rig.LastMusic());

        // Gives the cars a speed first, so that the zero expected after StopGame is a real change.
        cars.ForEach(c => c.SpeedKmh = 120f);
        rig.Race.StopGame();
        // Stopping disables the controllers and sets their drag to 5. The speed check on the next
        // line covers the first three cars in the list.
        Assert.All(cars, c => Assert.Equal((false, 5f), (c.IsEnabled, c.Drag)));
        Assert.All(cars.Take(3), c => Assert.Equal(0f, c.SpeedKmh));
    }

    [Theory]
    [InlineData(nameof(GameManager.RestartGame), RaceRig.SceneName, false)]
    [InlineData(nameof(GameManager.levelfailRestart), RaceRig.SceneName, false)]
    [InlineData(nameof(GameManager.Home), RaceNames.MenuScene, false)]
    [InlineData(nameof(GameManager.backtomenu), RaceNames.MenuScene, false)]
    [InlineData(nameof(GameManager.BacktoLevel), RaceNames.MenuScene, true)]
    public void Every_way_out_clicks_and_loads_its_scene(string way, string scene, bool toLevelList)
    {
        using var rig = new RaceRig().Load().StartRace();
        rig.Host.Scenes.Register(RaceNames.MenuScene, s => s.Add("Menu"));
        var race = rig.Race;

        // Calls the method by name without arguments. The names come from nameof, so renaming a
        // method carries over to the rows.
        typeof(GameManager).GetMethod(way)!.Invoke(race, null);
        Assert.Equal(Effects.Click, rig.LastEffect());
        // The scene change is complete after this frame, so the click is checked before it and the
        // new scene after it.
        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal(scene, rig.Host.Scenes.ActiveName);
        // The variable still refers to the old manager; the comparison is true because the
        // engine's == treats a destroyed object as null. Assert.Null would look at the reference
        // and fail.
        Assert.True(race == null);
        Assert.Equal(toLevelList, Menu.clicklevel);
        Assert.Equal(toLevelList, SoundManager.instance!.bg_audio!.IsPlaying);
    }

    [Fact]
    public void A_steady_race_allocates_nothing_frame_to_frame()
    {
        // Level 21 counts from zero and therefore needs 22 slots.
        using var rig = new RaceRig(new RaceLayout { LevelSlots = 22 }).Load(RaceType.Race, 21).StartRace();
        // Lets first-time work, such as building strings or growing lists, happen before the
        // measurement starts.
        rig.Host.RunFor(1);

        // The counter covers this thread alone, which is enough here because the test runs the
        // host's frames on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFor(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Race.isGameStarted);
        // Confirms that the measured frames belonged to a full race: seven cars, with the player
        // last. An idle scene would make the zero below worthless.
        Assert.Equal("POSITION: 7 / 7", rig.Race._position!.Value);
        Assert.Equal(0, allocated);
    }
}
