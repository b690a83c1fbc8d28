using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The race's cars: how many rivals, the spawner's cars, letting them drive or stopping them, and the player's nitro.</summary>
public sealed partial class GameManager
{
    // A stopped car is held in place by a heavy drag.
    private const float StoppedDrag = 5f;

    // Looked up once, when the spawner hands the player's car over, rather than every frame.
    private CarController? playerController;
    private PlayerScript? playerScript;

    /// <summary>The on-screen driving controls; the player's car lights their nitro button while it burns.</summary>
    public TouchControlsView? touchControls;

    /// <summary>The player car's controller, once the spawner has placed the car.</summary>
    public CarController? PlayerController => playerController;

    /// <summary>The player's place in the standings; 0 before the car is ranked.</summary>
    public int PlayerPlace => Session.Standings.PlayerPlace;

    /// <summary>The player's car, placed by the spawner.</summary>
    public SceneObject? playerCar_inScene { get; private set; }

    /// <summary>The rivals, placed by the spawner.</summary>
    public SceneObject[] ai_CarsIn_Scene { get; private set; } = [];

    /// <summary>Every car placed, rivals first, the player's last.</summary>
    public List<SceneObject> allCarsInScene { get; } = [];

    /// <summary>Rivals for a level index: 2 for 0–1, 3 for 2–3, 4 for 4–20, 6 for 21–39; null outside the table.</summary>
    public static int? RivalsForLevel(int level) => level switch
    {
        < 0 or > LastLevelIndex => null,
        <= 1 => 2,
        <= 3 => 3,
        <= 20 => 4,
        _ => 6,
    };

    /// <summary>Sets <see cref="totalAiCars"/> from the rival table; outside the table the configured count stays.</summary>
    public void Ai_car_spwaner_limit()
    {
        if (RivalsForLevel(GameConstants.currentLevel) is { } rivals)
        {
            totalAiCars = rivals;
        }
    }

    /// <summary>The spawner's grid holds this many rivals: the rival count follows, and their list is made afresh.</summary>
    public void MakeRoomForRivals(int rivals)
    {
        totalAiCars = Math.Max(rivals, 0);
        ai_CarsIn_Scene = new SceneObject[totalAiCars];
    }

    public void AddRival(int index, SceneObject car)
    {
        ai_CarsIn_Scene[index] = car;
        allCarsInScene.Add(car);
    }

    /// <summary>Takes the player's car: the minimap follows it and it joins the cars, last.</summary>
    public void AddPlayerCar(SceneObject car)
    {
        playerCar_inScene = car;
        playerController = car.Get<CarController>();
        playerScript = car.Get<PlayerScript>();
        Session.Standings.PlayerName = car.Name;
        touchControls?.Car = playerController;
        miniMap?.Target = car;
        allCarsInScene.Add(car);
    }

    /// <summary>Lets every car drive and starts the race music.</summary>
    public void StartGame()
    {
        foreach (var rival in ai_CarsIn_Scene)
        {
            SetControllable(rival, true);
        }

        SetControllable(playerCar_inScene, true);
        SoundManager.instance?.PlayAudioClip(Effects.GamePlay);
    }

    /// <summary>Brings every car to a stop and switches their controllers off.</summary>
    public void StopGame()
    {
        foreach (var rival in ai_CarsIn_Scene)
        {
            StopGame(rival);
        }

        if (playerController != null)
        {
            playerController.IsEnabled = false;
            playerController.Drag = StoppedDrag;
        }
    }

    public void StopGame(SceneObject? car)
    {
        if (car?.Get<CarController>() is { } controller)
        {
            controller.SpeedKmh = 0f;
            controller.Drag = StoppedDrag;
            controller.IsEnabled = false;
        }
    }

    /// <summary>The nitro gauge follows the player's nitro level.</summary>
    public void Nos()
    {
        if (nosFillBar is not null && playerController != null)
        {
            nosFillBar.FillAmount = playerController.NitroLevel / 100f;
        }
    }

    /// <summary>Burns the player's nitro as if the button were held, until the tank is down to 5.</summary>
    public void ActivateNos()
    {
        RaceRecorder.Note(ReplayEventKind.NitroActivated);
        playerController?.NitroActivation = true;
    }

    private static void SetControllable(SceneObject? car, bool controllable)
    {
        car?.Get<CarController>()?.IsControllable = controllable;
    }
}
