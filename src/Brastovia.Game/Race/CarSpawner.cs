using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Puts the cars of the level in play on the grid: the rivals on the first grid spots, each a
/// randomly chosen rival template told to drive the level's route, then the player's chosen car
/// and the start-line texts on the last spot. Cars are named "Player " and a running number,
/// rivals first; the standings know them by these names.
/// </summary>
public sealed class CarSpawner : Behaviour
{
    /// <summary>The route every rival drives; found by <see cref="GetWay_Point"/>.</summary>
    public WaypointRoute? waypointsContainer;

    // A car this far beyond a road's width from the racing line is surely off the track.
    private const float RescueMarginMetres = 2f;

    private SceneObject[] ai_Pos = [];
    private SceneObject? playerPos;
    private SceneObject? temp;
    private int x = 1;

    /// <summary>Finds the rivals' route under the level slot in play.</summary>
    public void GetWay_Point()
    {
        var level = LevelInPlay(out var slot);
        waypointsContainer = level?.FindChild(RaceNames.RivalRoute)?.Get<WaypointRoute>();
        if (level is not null && waypointsContainer == null)
        {
            Log.Warning($"CarSpawner: level slot {slot} has no \"{RaceNames.RivalRoute}\" with a route; the rivals are given none");
        }
    }

    /// <summary>Places the rivals and the player's car on the grid of the level slot in play.</summary>
    public void Spawn_Vehicles()
    {
        var race = GameManager.instance;
        var level = LevelInPlay(out var slot);
        if (race == null || level is null)
        {
            return;
        }

        temp = level.FindChild(RaceNames.GridSpots);
        if (temp is null || temp.ChildCount == 0)
        {
            Log.Warning($"CarSpawner: level slot {slot} has no grid spots under \"{RaceNames.GridSpots}\"; no car is placed");
            return;
        }

        race.MakeRoomForRivals(RivalsThatFit(race, slot, temp.ChildCount - 1));
        var rivals = race.totalAiCars;
        ai_Pos = new SceneObject[rivals];
        playerPos = temp.ChildAt(temp.ChildCount - 1);
        // The rivals' cars come from the race's own seed, drawn here (or taken from the recording played back).
        race.raceSeed = RaceReplays.Playing?.Header.Seed ?? (rivals > 0 ? Random.Range(0, int.MaxValue) : 0);
        var picks = new SeededRandom(race.raceSeed);
        for (var i = 0; i < rivals; i++)
        {
            ai_Pos[i] = temp.ChildAt(i);
            var template = race.car_AI[picks.Range(0, race.car_AI.Length)];
            var car = Place(template, ai_Pos[i], CarName());
            car.GetInChildren<AiCarController>(includeHidden: true)?.Route = waypointsContainer;
            GiveRescue(car, slot);
            race.AddRival(i, car);
            x++;
        }

        var chosen = GameConstants.currentCar;
        if (chosen < 0 || chosen >= race.playerCars.Length)
        {
            Log.Warning($"CarSpawner: there is no player car template {chosen} ({race.playerCars.Length} configured); the player has no car");
            return;
        }

        var player = Place(race.playerCars[chosen], playerPos, CarName());
        GiveRescue(player, slot);
        if (race._3dText is { } startTexts)
        {
            Place(startTexts, playerPos, null);
        }

        race.AddPlayerCar(player);

        // Every rival races the player's car: it pushes a little when behind it and eases a little when ahead.
        foreach (var rival in race.ai_CarsIn_Scene)
        {
            rival?.GetInChildren<AiCarController>(includeHidden: true)?.Pacer = player;
        }
    }

    /// <summary><see cref="GetWay_Point"/> then <see cref="Spawn_Vehicles"/>, for scene controls; the race calls the two itself.</summary>
    public void Go()
    {
        GetWay_Point();
        Spawn_Vehicles();
    }

    private SceneObject? LevelInPlay(out int slot)
    {
        var race = GameManager.instance;
        slot = race != null ? race.temp_Level : -1;
        var levels = race != null && race.levelManager != null ? race.levelManager.level : [];
        if (slot >= 0 && slot < levels.Length && levels[slot] is { } level)
        {
            return level;
        }

        Log.Warning($"CarSpawner: level slot {slot} does not exist ({levels.Length} level slots); nothing is spawned");
        return null;
    }

    // A level with too few spots, or a race without rival templates, gets the rivals it can hold; the
    // race's rival count follows, so the racer count and standings match the cars on the track.
    private int RivalsThatFit(GameManager race, int slot, int rivalSpots)
    {
        var rivals = race.totalAiCars;
        if (rivals > rivalSpots)
        {
            Log.Warning($"CarSpawner: level slot {slot} has {rivalSpots + 1} grid spots for {rivals} rivals and the player; only {rivalSpots} rivals are placed");
            rivals = rivalSpots;
        }

        if (rivals > 0 && race.car_AI.Length == 0)
        {
            Log.Warning("CarSpawner: no rival car templates are configured; no rival is placed");
            rivals = 0;
        }

        return Math.Max(rivals, 0);
    }

    /// <summary>A stuck or strayed car is put back on the rivals' route; it is off the track once a road's width from it.</summary>
    private void GiveRescue(SceneObject car, int slot)
    {
        if (car.Get<CarRescue>() is { } rescue)
        {
            rescue.Route = waypointsContainer;
            rescue.OffTrackMetres = LevelCatalog.Get(slot).RoadWidth + RescueMarginMetres;
        }
    }

    private string CarName() => RaceNames.CarNamePrefix + x.ToString(CultureInfo.InvariantCulture);

    private SceneObject Place(ObjectTemplate template, SceneObject spot, string? name) =>
        Host.Spawn(Owner.Scene, scene =>
        {
            // Posed and named before anything on it comes alive, so its colliders start at the spot.
            var copy = template(scene);
            copy.Position = spot.Position;
            copy.Rotation = spot.Rotation;
            if (name is not null)
            {
                copy.Name = name;
            }

            return copy;
        });
}
