/*
 * Checks what the manager sets up when a race scene loads: rival count, level slot, timer, gates,
 * time limit and picture quality, and the reports that carry the level. Most tests load a RaceRig
 * with a chosen type and level and read the manager right away; some start the race to see the
 * set-up at work. The last two load scenes with parts left out and expect a logged warning and a
 * race that still runs.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class RaceSetUpTests
{
    /// <summary>
    /// The rows sit at the steps of the table: 20 is the last level with four rivals, and 21 the
    /// first with six.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    [InlineData(20, 4)]
    [InlineData(21, 6)]
    [InlineData(39, 6)]
    public void The_rival_count_follows_the_level_index_and_every_racer_counts_in_the_position_label(int level, int rivals)
    {
        // Forty slots are needed so that level 39 has a slot to play in.
        using var rig = new RaceRig(new RaceLayout { LevelSlots = 40 }).Load(RaceType.Race, level).StartRace();

        Assert.Equal(rivals, rig.Race.totalAiCars);
        Assert.Equal(rivals, rig.Race.ai_CarsIn_Scene.Length);
        Assert.EndsWith($" / {rivals + 1}", rig.Race._position!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(40)]
    public void A_level_index_outside_the_table_keeps_the_configured_rival_count(int level)
    {
        // A bare host with nothing but the manager is enough here, since only the rival count is
        // read.
        using var host = new EngineHost(new HostSetup { FailFast = true });
        GameConstants.currentLevel = level;
        host.Scenes.Register("S", scene => scene.Add("Game Manager").AddBehaviour<GameManager>(g => g.totalAiCars = 5));
        host.Scenes.Load("S");
        host.Tick(0f);

        Assert.Equal(5, GameManager.instance!.totalAiCars);
    }

    /// <summary>
    /// Levels 3 and 21 share slot 7 but have three and six rivals, which shows that the count
    /// follows the level and not the slot.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 3)]
    [InlineData(4, 6, 4)]
    [InlineData(21, 7, 6)]
    public void A_championship_race_plays_slot_7_for_odd_and_6_for_even_levels_and_reports_the_slot(int level, int slot, int rivals)
    {
        using var rig = new RaceRig(new RaceLayout { LevelSlots = 8, Gates = 0 }).Load(RaceType.ChampionLeague, level, mode: 3);

        Assert.Equal(slot, rig.Race.temp_Level);
        Assert.True(rig.Level(slot).IsShownSelf);
        // Slots 6 and 7 add up to 13, so 13 minus the slot is the other championship slot.
        Assert.False(rig.Level(13 - slot).IsShownSelf);
        Assert.Equal(rivals, rig.Race.totalAiCars);

        rig.Race.LevelComplete();

        var events = rig.Events(AnalyticsRecord.EventService).ToList();
        Assert.Equal("Lvl_complete_no_" + slot, events[0].Name);
        Assert.Equal(("level_up", new AnalyticsParameter("level", slot)), (events[1].Name, events[1].Parameters[0]));
        // The two services differ: for level 3 the event service is told slot 7, the engine
        // service level 3.
        Assert.All(rig.Events(AnalyticsRecord.EngineService), r => Assert.Equal(level, (int)r.Parameters[0].Value.Value!));
    }

    [Fact]
    public void The_test_switch_plays_its_level_and_the_start_report_carries_it()
    {
        // Thirteen slots make index 12 the last one. Load asks for level 0 below, so seeing 12
        // proves that the switch took over.
        using var rig = new RaceRig(new RaceLayout { LevelSlots = 13, Manager = g => (g.testing, g.level_Number) = (true, 12) });

        rig.Load(RaceType.Time, 0, mode: 1);

        Assert.Equal(12, GameConstants.currentLevel);
        Assert.Equal(12, rig.Race.temp_Level);
        Assert.True(rig.Level(12).IsShownSelf);
        Assert.False(rig.Level(0).IsShownSelf);
        Assert.Equal([new AnalyticsParameter("M1_LevelStart", 12)], rig.Events(AnalyticsRecord.EngineService).Single().Parameters);
    }

    /// <summary>
    /// 900 is the distance the rig gives the camera, so a strong device leaves it alone, while a
    /// weak one is cut to 250.
    /// </summary>
    [Theory]
    [InlineData(2000, false, 250f)]
    [InlineData(8192, true, 900f)]
    public void Weaker_devices_lose_shadows_decoration_image_pass_and_far_scenery(int memoryMb, bool high, float farClip)
    {
        using var rig = new RaceRig(memoryMb: memoryMb).Load();

        var view = rig.Find("Main Camera").Get<Engine.Camera>()!;
        Assert.Equal(high, rig.Find("Sun").Get<Light>()!.Shadows);
        Assert.Equal(high, rig.Find("Decoration").IsShownSelf);
        Assert.Equal(high, view.PostProcessing);
        Assert.Equal(farClip, view.FarClip);
    }

    [Theory]
    [InlineData(RaceType.Race, false, false, 10f)]
    [InlineData(RaceType.Time, true, false, 10f)]
    [InlineData(RaceType.CheckPoint, false, true, 10f)]
    [InlineData(RaceType.ChampionLeague, true, true, 20f)]
    public void Each_race_type_has_its_timer_checkpoints_and_time_limit(RaceType type, bool timer, bool checkpoints, float limit)
    {
        using var rig = new RaceRig().Load(type, 2);

        Assert.Equal(type, rig.Race.raceType);
        Assert.Equal(timer, rig.Race.timerText!.Owner.IsShownSelf);
        Assert.Equal(checkpoints, rig.Race.checkPointsContainer!.Owner.IsShownSelf);
        // The limit is filled in for untimed types too; the hidden timer is what tells them apart.
        Assert.Equal(limit, rig.Race.timeRemaining);
        // The layout builds three gates for every type, but they are counted only where the rules
        // use gates.
        Assert.Equal(checkpoints ? 3 : 0, rig.Race.totalCheckPoints);
    }

    [Fact]
    public void The_briefing_freezes_the_game_until_OK_and_the_panel_goes_a_second_later()
    {
        using var rig = new RaceRig().Load();
        // Ten seconds would be enough for the whole intro, so a race that has not begun shows that
        // the briefing holds time still.
        rig.Host.RunFor(10);
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.False(rig.Race.isGameStarted);
        Assert.False(rig.Race.raceCamera!.IsEnabled);

        rig.Briefing.okBtn!.Get<Button>()!.Click();
        // The panel is still there at 0.9 s and gone at 1.1 s, which brackets the one-second
        // delay.
        rig.Host.RunFor(0.9);
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.True(rig.Race.ObjectivePanel!.IsShownSelf);
        rig.Host.RunFor(0.2);
        Assert.False(rig.Race.ObjectivePanel.IsShownSelf);

        // Now 5.7 s after OK the race camera is still off; at 5.85 s it is on, so the switch falls
        // between the two.
        rig.Host.RunFor(4.6);
        Assert.False(rig.Race.raceCamera.IsEnabled);
        rig.Host.RunFor(0.15);
        Assert.True(rig.Race.raceCamera.IsEnabled);
    }

    [Fact]
    public void A_level_index_outside_the_slots_is_logged_and_the_race_still_runs_without_cars()
    {
        // Three slots end at index 2, so level 5 has no grid to place cars on.
        using var rig = new RaceRig(new RaceLayout { LevelSlots = 3 }).Load(RaceType.Race, 5).StartRace();

        Assert.True(rig.Warned("level slot 5 does not exist (3 level slots)"));
        Assert.Null(rig.Race.playerCar_inScene);
        Assert.Empty(rig.Race.ai_CarsIn_Scene);
        Assert.True(rig.Race.isGameStarted);
        rig.Host.RunFor(1);
        // The clock has to run without a player car, so code that updates the race must cope with
        // a null one.
        Assert.True(rig.Race._t > 0.9f);
    }

    [Fact]
    public void A_level_without_a_checkpoint_container_is_logged_and_its_checkpoint_race_cannot_be_won()
    {
        using var rig = new RaceRig(new RaceLayout { SlotsWithoutGates = [1] }).Load(RaceType.CheckPoint, 1).StartRace();

        Assert.True(rig.Warned("level slot 1 has no checkpoint container"));
        Assert.Null(rig.Race.checkPointsContainer);
        // The player crosses first and gets rank 1, yet the race is neither won nor lost, because
        // without a container the gates cannot be completed.
        rig.CrossFinish(rig.PlayerCar);

        Assert.Equal(1, rig.Race.playerRank);
        Assert.False(rig.Race.isGameOver);
        Assert.False(rig.Race.levelFail);
    }
}
