using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using EngineCamera = Brastovia.Engine.Camera;

namespace Brastovia.Game;

/// <summary>
/// The controller of the race scene. It reads the race the menus chose, shows that level, has the
/// cars placed, sets up the timer and checkpoints for the race type, runs the race loop (time
/// limit, race clock, position label, nitro gauge) and serves the race screen's buttons. A new
/// manager comes with every load of the race scene, so every race starts fresh.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The race's flag levelFail and its operation LevelFail keep the game's own names.")]
public sealed partial class GameManager : Behaviour
{
    public const int LastLevelIndex = 39;
    public const float DefaultTimeLimit = 10f;
    public const float ChampionLeagueTimeLimit = 20f;
    public const float RaceCameraDelay = 5.8f;
    public const float BriefingCloseDelay = 1f;
    public const float LowTierFarClip = 250f;
    public const string TimeOutLine = "Time has run out!";

    // A stopped car is held in place by a heavy drag.
    private const float StoppedDrag = 5f;

    /// <summary>Championship races alternate between these two level slots: odd level indices play the first.</summary>
    public const int ChampionLeagueOddSlot = 7;
    public const int ChampionLeagueEvenSlot = 6;

    /// <summary>Warning colour of the time limit below 10 s.</summary>
    public static readonly Color TimerYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Danger colour of the time limit from 5 s down.</summary>
    public static readonly Color TimerRed = new(1f, 0f, 0f, 1f);

    public static GameManager? instance;

    static GameManager() => StaticState.Register(() => instance = null);

    public RaceType raceType;
    public LevelManager? levelManager;
    public ScoreScript? scoreScript;
    public CarSpawner? carSpawner;
    public CheckPointsContainer? checkPointsContainer;

    /// <summary>The player's car templates, by car number.</summary>
    public ObjectTemplate[] playerCars = [];

    public SceneObject? playerCar_inScene;
    public ObjectTemplate[] car_AI = [];
    public SceneObject[] ai_CarsIn_Scene = [];

    /// <summary>Every car placed, rivals first, the player's last.</summary>
    public List<SceneObject> allCarsInScene = [];

    public MinimapController? miniMap;

    /// <summary>The minimap panel, shown only while the race runs.</summary>
    public SceneObject? _miniMap;

    /// <summary>The finish camera.</summary>
    public SceneObject? cineCam;

    public int totalAiCars;
    public float timeRemaining = DefaultTimeLimit;
    public int totalCheckPoints;

    /// <summary>The level slot actually played.</summary>
    public int temp_Level;

    /// <summary>The race clock: seconds since the start while the race runs.</summary>
    public float _t;

    /// <summary>The coins the result panel's 2X button pays.</summary>
    public int score;

    /// <summary>The finish line's count of crossings.</summary>
    public int playerRank;

    public bool isGameStarted;
    public bool isGameOver;
    public bool checkPointsCollected;
    public bool levelFail;

    public SceneObject? levelComplete_UI;
    public SceneObject? levelFail_UI;
    public SceneObject? gamePlay_UI;
    public SceneObject? pause_UI;
    public SceneObject? settings_UI;

    /// <summary>The nitro gauge.</summary>
    public Image? nosFillBar;

    public Text? timerText;
    public Text? extraTimeText;
    public Text? _timeTaken;

    /// <summary>The amount the 2X button pays, written on that button.</summary>
    public Text? _score;

    public Text? _position;
    public Text? winPosText;
    public Button? reward_2X_Btn;
    public Button? claim_Btn;

    /// <summary>The race camera: switched on 5.8 s into the race scene, its object shown when the race starts.</summary>
    public EngineCamera? raceCamera;

    /// <summary>The start-line texts, placed at the player's grid spot.</summary>
    public ObjectTemplate? _3dText;

    /// <summary>When set, the race plays level <see cref="level_Number"/> whatever was chosen.</summary>
    public bool testing;

    public int level_Number;

    /// <summary>Lights whose shadows follow the device's graphics tier.</summary>
    public Light[] lights = [];

    /// <summary>Decoration shown only on stronger devices.</summary>
    public SceneObject? Additional_objects;

    /// <summary>The object carrying the race's view camera, whose image pass and far plane follow the graphics tier.</summary>
    public SceneObject? Camera;

    /// <summary>The briefing panel.</summary>
    public SceneObject? ObjectivePanel;

    /// <summary>The race's nitro button; pressing it calls <see cref="ActivateNos"/>.</summary>
    public Button? nosButton;

    private readonly List<SceneObject> Player_car = [];
    private int x;

    // What the labels show now, so they are rebuilt only when the value changes.
    private int shownPlace = -1;
    private int shownRacers = -1;
    private Text? shownTimeText;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Rivals for a level index: 2 for 0–1, 3 for 2–3, 4 for 4–20, 6 for 21–39; null outside the table.</summary>
    public static int? RivalsForLevel(int level) => level switch
    {
        < 0 or > LastLevelIndex => null,
        <= 1 => 2,
        <= 3 => 3,
        <= 20 => 4,
        _ => 6,
    };

    /// <summary>The colour the time limit turns at <paramref name="t"/> seconds left; null leaves it as it is.</summary>
    public static Color? TimerColour(float t) => t switch
    {
        > 5f and < 10f => TimerYellow,
        > 3f and <= 5f => TimerRed,
        _ => null,
    };

    /// <summary>Sets <see cref="totalAiCars"/> from the rival table; outside the table the configured count stays.</summary>
    public void Ai_car_spwaner_limit()
    {
        if (RivalsForLevel(GameConstants.currentLevel) is { } rivals)
        {
            totalAiCars = rivals;
        }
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

        if (playerCar_inScene?.Get<CarController>() is { } player)
        {
            player.IsEnabled = false;
            player.Drag = StoppedDrag;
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

    /// <summary>Counts the time limit down, fails the race once when it runs out, and colours it.</summary>
    public void Timer()
    {
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.Delta;
            DisplayTime(timeRemaining, timerText);
        }
        else if (!levelFail)
        {
            Log.Info(TimeOutLine);
            timeRemaining = 0f;
            LevelFail();
        }

        if (timerText is not null && TimerColour(timeRemaining) is { } colour)
        {
            timerText.Color = colour;
        }
    }

    /// <summary>Writes a time as "TIME: mm:ss", rounded up to the next whole second.</summary>
    public void DisplayTime(float seconds, Text? text)
    {
        if (text is null)
        {
            return;
        }

        var (minutes, wholeSeconds) = TimeParts(seconds);
        if (ReferenceEquals(text, shownTimeText) && minutes == shownMinutes && wholeSeconds == shownSeconds)
        {
            return;
        }

        text.Value = string.Create(CultureInfo.InvariantCulture, $"TIME: {minutes:00}:{wholeSeconds:00}");
        (shownTimeText, shownMinutes, shownSeconds) = (text, minutes, wholeSeconds);
    }

    /// <summary>The minutes and seconds a time shows: one second is added, then both are rounded down.</summary>
    public static (int Minutes, int Seconds) TimeParts(float seconds)
    {
        var s = seconds + 1f;
        return ((int)MathF.Floor(s / 60f), (int)MathF.Floor(s % 60f));
    }

    /// <summary>The nitro gauge follows the player's nitro level.</summary>
    public void Nos()
    {
        if (nosFillBar is not null && playerCar_inScene?.Get<CarController>() is { } car)
        {
            nosFillBar.FillAmount = car.NitroLevel / 100f;
        }
    }

    /// <summary>Burns the player's nitro as if the button were held, until the tank is down to 5.</summary>
    public void ActivateNos()
    {
        playerCar_inScene?.Get<CarController>()?.NitroActivation = true;
    }

    public void ButtonClick() => SoundManager.instance?.PlayAudioClip(Effects.Click);

    public void Pause(bool paused)
    {
        ButtonClick();
        SetPaused(paused, requestAds: true);
    }

    /// <summary>
    /// The pause panel's state without a click or an advertisement: the race stops this way when the
    /// window loses focus, or when the restart key asks for a confirmation.
    /// </summary>
    public void PauseQuietly()
    {
        if (pause_UI is { IsShown: true })
        {
            return;
        }

        SetPaused(true, requestAds: false);
    }

    private void SetPaused(bool paused, bool requestAds)
    {
        if (paused)
        {
            Player_car.Clear();
            CollectShownPlayers(Owner.Scene.Roots);
            foreach (var car in Player_car)
            {
                car.Hide();
            }

            gamePlay_UI?.Hide();
            pause_UI?.Show();
            Time.Scale = 0f;
            if (requestAds)
            {
                AdRequests.ShowInterstitial();
            }
        }
        else
        {
            Host.Audio.IsPaused = false;
            Time.Scale = 1f;
            foreach (var car in Player_car)
            {
                car.Show();
            }

            gamePlay_UI?.Show();
            pause_UI?.Hide();
            if (requestAds && RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
            {
                AdRequests.ShowInterstitial();
            }
        }
    }

    public void Settings(bool open)
    {
        ButtonClick();
        settings_UI?.SetShown(open);
    }

    public void Sound()
    {
        ButtonClick();
        SoundManager.instance?.Sound();
    }

    public void Music()
    {
        ButtonClick();
        SoundManager.instance?.Music();
    }

    /// <summary>0 steering wheel, 1 touch buttons, 2 tilt; any other value changes nothing. Lasts for the run.</summary>
    public void Controls(int mode) => VehicleInput.Choose(mode);

    /// <summary>The briefing's OK button: the game runs again and the panel goes a second later.</summary>
    public void ObjectiveOK()
    {
        Time.Scale = 1f;
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.ObjectivePanel))
        {
            AdRequests.ShowInterstitial();
        }

        Schedule(delaycall, BriefingCloseDelay);
    }

    public void delaycall() => ObjectivePanel?.Hide();

    public void RaceCameraEnable() => raceCamera?.IsEnabled = true;

    public void RestartGame()
    {
        Host.Audio.IsPaused = false;
        ButtonClick();
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial();
        }

        Scenes.Load(Scenes.ActiveIndex);
        StopMusic();
    }

    public void levelfailRestart()
    {
        ButtonClick();
        Scenes.Load(Scenes.ActiveIndex);
        StopMusic();
    }

    public void Home()
    {
        ButtonClick();
        Scenes.Load(RaceNames.MenuScene);
        StopMusic();
    }

    public void backtomenu()
    {
        Host.Audio.IsPaused = false;
        ButtonClick();
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial();
        }

        Scenes.Load(RaceNames.MenuScene);
        StopMusic();
    }

    /// <summary>Back to the menu scene, which then opens on its level list; the music plays on.</summary>
    public void BacktoLevel()
    {
        Menu.clicklevel = true;
        ButtonClick();
        Scenes.Load(RaceNames.MenuScene);
    }

    public void SetAnalyticsLevelStart() => GamePlayAnalytics.LevelStart(Host, GameConstants.currentMode, GameConstants.currentLevel);

    protected override void OnCreated()
    {
        instance = this;
        Ai_car_spwaner_limit();
    }

    protected override void OnStarted() => StartRoutine(SetUpRace());

    protected override void OnFrame()
    {
        if (isGameStarted && !isGameOver)
        {
            if (raceType is RaceType.Time or RaceType.ChampionLeague)
            {
                Timer();
            }

            _t += Time.Delta;
            ShowPosition();
            _miniMap?.Show();
        }
        else
        {
            _miniMap?.Hide();
        }

        Nos();
    }

    private IEnumerator<Wait> SetUpRace()
    {
        ObjectivePanel?.Show();
        yield return Wait.Frame;

        if (testing)
        {
            GameConstants.currentLevel = level_Number;
        }

        ApplyGraphicsTier(BasicFunctions.DetectDeviceGraphicsQuality(Host.Device));
        SetAnalyticsLevelStart();
        Schedule(RaceCameraEnable, RaceCameraDelay);

        // Whatever the menus left behind is collected now, before the start, so no collection pause falls inside the race.
        GC.Collect();

        raceType = GameConstants.raceType;
        if (ShowLevel() is { } level)
        {
            checkPointsContainer = level.GetInChildren<CheckPointsContainer>();
            if (checkPointsContainer == null)
            {
                Log.Warning($"GameManager: level slot {temp_Level} has no checkpoint container; a checkpoint race there can only be lost");
            }

            carSpawner?.GetWay_Point();
            carSpawner?.Spawn_Vehicles();
        }

        ApplyRaceType();
        x = totalAiCars + 1;
    }

    private void ApplyGraphicsTier(int tier)
    {
        var high = BasicFunctions.IsHighTier(tier);
        foreach (var light in lights)
        {
            light?.Shadows = high;
        }

        Additional_objects?.SetShown(high);
        if (Camera?.Get<EngineCamera>() is { } view)
        {
            if (!high)
            {
                view.FarClip = LowTierFarClip;
            }

            view.PostProcessing = high;
        }
    }

    private SceneObject? ShowLevel()
    {
        var level = GameConstants.currentLevel;
        temp_Level = raceType == RaceType.ChampionLeague
            ? (level % 2 != 0 ? ChampionLeagueOddSlot : ChampionLeagueEvenSlot)
            : level;

        var slots = levelManager != null ? levelManager.level : [];
        if (temp_Level < 0 || temp_Level >= slots.Length || slots[temp_Level] is not { } root)
        {
            Log.Warning($"GameManager: level slot {temp_Level} does not exist ({slots.Length} level slots); no level is shown and no car is placed");
            return null;
        }

        root.Show();
        return root;
    }

    private void ApplyRaceType()
    {
        var (timer, checkpoints) = raceType switch
        {
            RaceType.Race => (false, false),
            RaceType.Time => (true, false),
            RaceType.CheckPoint => (false, true),
            RaceType.ChampionLeague => (true, true),
            _ => (timerText?.Owner.IsShownSelf ?? false, checkPointsContainer?.Owner.IsShownSelf ?? false),
        };

        timerText?.Owner.SetShown(timer);
        checkPointsContainer?.Owner.SetShown(checkpoints);
        if (raceType == RaceType.ChampionLeague)
        {
            timeRemaining = ChampionLeagueTimeLimit;
        }
    }

    private void ShowPosition()
    {
        if (_position is null || playerCar_inScene?.Get<PlayerScript>() is not { } player)
        {
            return;
        }

        if (player.position == shownPlace && x == shownRacers)
        {
            return;
        }

        (shownPlace, shownRacers) = (player.position, x);
        _position.Value = string.Create(CultureInfo.InvariantCulture, $"POSITION: {shownPlace} / {shownRacers}");
    }

    private static void SetControllable(SceneObject? car, bool controllable)
    {
        car?.Get<CarController>()?.IsControllable = controllable;
    }

    private void CollectShownPlayers(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsShown)
            {
                continue;
            }

            if (obj.Tag == RaceNames.PlayerTag)
            {
                Player_car.Add(obj);
            }

            CollectShownPlayers(obj.Children);
        }
    }

    private void StopMusic() => SoundManager.instance?.stopmusic(Effects.GamePlay);
}
