/*
 * Checks how the cars of a race are placed on the grid, named and tagged, and what happens when
 * spots or the player's template are lacking. RaceRig loads a race with a chosen level and car,
 * and the tests compare the resulting lists with the level's own grid and route objects. Rivals
 * come first in allCarsInScene and the player follows, so the player's number is the rival count
 * plus one.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class CarSpawnerTests
{
    [Fact]
    public void With_4_rivals_the_rivals_take_the_first_spots_as_Player_1_to_4_and_the_player_is_Player_5_on_the_last()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4);
        var race = rig.Race;
        var spots = rig.Level(4).FindChild(RaceNames.GridSpots)!;
        var route = rig.Level(4).FindChild(RaceNames.RivalRoute)!.Get<WaypointRoute>();

        Assert.Equal(["Player 1", "Player 2", "Player 3", "Player 4", "Player 5"], race.allCarsInScene.Select(c => c.Name));
        Assert.Equal(race.ai_CarsIn_Scene, race.allCarsInScene.Take(4));
        Assert.Same(race.playerCar_inScene, race.allCarsInScene[4]);
        for (var i = 0; i < 4; i++)
        {
            var rival = race.ai_CarsIn_Scene[i];
            Assert.Equal((RaceNames.RivalTag, spots.ChildAt(i).Position, spots.ChildAt(i).Rotation), (rival.Tag, rival.Position, rival.Rotation));
            Assert.Same(route, rival.Get<AiCarController>()!.Route);
        }

        // The player's spot is found from the number of spots, not from the number of cars.
        var last = spots.ChildAt(spots.ChildCount - 1);
        Assert.Equal((RaceNames.PlayerTag, last.Position), (rig.PlayerCar.Tag, rig.PlayerCar.Position));
        Assert.Equal(last.Position, rig.Find("Start Texts").Position);
        Assert.Same(rig.PlayerCar, rig.Find("Minimap").Get<MinimapController>()!.Target);
        Assert.NotNull(rig.Host.Scenes.Active.Find("TrackPoint_Player 5"));
    }

    [Fact]
    public void The_player_car_is_the_chosen_template_and_rivals_do_not_move_until_the_start()
    {
        // Level 0 has two rivals, which makes the player number 3 whichever template is chosen.
        using var rig = new RaceRig().Load(RaceType.Race, 0, car: 1);

        Assert.Equal("Player 3", rig.PlayerCar.Name);
        Assert.Equal(3, rig.Race.allCarsInScene.Count);
        Assert.All(rig.Race.allCarsInScene, c => Assert.False(c.Get<CarController>()!.IsControllable));
    }

    [Fact]
    public void A_level_with_fewer_grid_spots_than_cars_gets_only_the_rivals_it_has_spots_for()
    {
        // One of the three spots is kept for the player, so 3 - 1 = 2 of the four rivals are
        // placed, and the race's totals must count the cars actually there.
        using var rig = new RaceRig(new RaceLayout { GridSpots = 3 }).Load(RaceType.Race, 4).StartRace();

        Assert.True(rig.Warned("level slot 4 has 3 grid spots for 4 rivals and the player; only 2 rivals are placed"));
        Assert.Equal(["Player 1", "Player 2", "Player 3"], rig.Race.allCarsInScene.Select(c => c.Name));
        Assert.Equal(2, rig.Race.totalAiCars);
        Assert.EndsWith(" / 3", rig.Race._position!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_player_template_is_logged_and_the_rivals_still_race()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 0, car: 5);

        Assert.True(rig.Warned("there is no player car template 5"));
        Assert.Null(rig.Race.playerCar_inScene);
        Assert.Equal(2, rig.Race.ai_CarsIn_Scene.Length);
    }

    [Fact]
    public void Go_finds_the_route_and_places_the_cars_numbering_on_from_the_player_number()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 0);
        var spawner = rig.Find("Spawner").Get<CarSpawner>()!;
        // Cleared so that Go has to look up the route itself.
        spawner.waypointsContainer = null;

        spawner.Go();

        Assert.NotNull(spawner.waypointsContainer);
        // The three cars from loading are skipped. Numbering resumes at the player's own number,
        // 3, so the two new rivals' names and the first one's run from Player 3 to Player 5.
        Assert.Equal(["Player 3", "Player 4", "Player 5"], rig.Race.allCarsInScene.Skip(3).Select(c => c.Name));
    }
}
