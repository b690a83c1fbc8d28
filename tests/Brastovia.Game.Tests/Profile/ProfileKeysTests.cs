/*
 * Pins down the exact text of the profile keys, the numbers behind two enumerations, and the way
 * the race selection belongs to a host. The keys are compared as literal strings because a value
 * saved under one spelling is not found under another.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests;

public class ProfileKeysTests
{
    /// <summary>
    /// A key is the number of the mode, the word Level and the level number: CheckPoint is 2, so
    /// level 15 gives 2Level15. The four rows together also fix which number each RaceType name
    /// has.
    /// </summary>
    [Theory]
    [InlineData(RaceType.CheckPoint, 15, "2Level15")]
    [InlineData(RaceType.ChampionLeague, 10, "3Level10")]
    [InlineData(RaceType.Time, 0, "1Level0")]
    [InlineData(RaceType.Race, 40, "0Level40")]
    public void Level_keys_join_mode_and_level_without_separators(RaceType mode, int level, string key) =>
        Assert.Equal(key, ProfileKeys.LevelOpen(mode, level));

    [Fact]
    public void The_other_composed_keys_follow_the_same_scheme()
    {
        Assert.Equal("0LevelCompleted5", ProfileKeys.LevelCompleted(RaceType.Race, 5));
        Assert.Equal("M2_Unlocked", ProfileKeys.ModeUnlocked(2));
        Assert.Equal("Car11", ProfileKeys.CarOwned(11));
        Assert.Equal("Level7", ProfileKeys.LevelLock(7));
    }

    [Fact]
    public void Keys_do_not_depend_on_the_culture_of_the_machine()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("1Level12", ProfileKeys.LevelOpen(RaceType.Time, 12));
        }
        finally
        {
            // Restored even when the assertion fails, so later work in this context does not run
            // under the changed culture.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}

public class GameConstantsTests
{
    [Fact]
    public void The_race_selection_starts_from_its_defaults_with_every_new_host_and_stays_with_its_own()
    {
        using var first = new EngineHost();
        (GameConstants.raceType, GameConstants.currentMode, GameConstants.currentLevel, GameConstants.currentCar) = (RaceType.ChampionLeague, 1, 4, 3);
        Menu.clicklevel = true;

        // Creating a host makes the static members read as defaults, and ticking the first host
        // brings its own values back. All five values set above differ from the defaults, so a
        // value that leaked or got lost would show.
        using var second = new EngineHost();
        Assert.Equal((RaceType.Race, 0, 0, 0, false), Selection());

        first.Tick(0f);
        Assert.Equal((RaceType.ChampionLeague, 1, 4, 3, true), Selection());
    }

    private static (RaceType, int, int, int, bool) Selection() =>
        (GameConstants.raceType, GameConstants.currentMode, GameConstants.currentLevel, GameConstants.currentCar, Menu.clicklevel);

    [Fact]
    public void Enumerations_keep_their_stored_numbers()
    {
        // The whole list is compared, so adding a member fails this test as well as renumbering
        // one.
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<RaceType>().Select(v => (int)v));
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<MenuType>().Select(v => (int)v));
    }
}
