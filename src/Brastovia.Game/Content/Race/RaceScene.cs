using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race scene, "GamePlay": the level slot it plays (of forty), the car templates, the race manager with
/// its rules, the intro, the cameras and the race screen. The race manager reads the race
/// selection when the scene starts and does the rest.
/// </summary>
public static class RaceScene
{
    public const string Name = "GamePlay";

    /// <summary>
    /// The time limit of every Time race: every circuit takes a good driver about 91 s a lap
    /// (90-92 s), so 105 s leaves room for a slip or two and is the same challenge on every level.
    /// </summary>
    public const float TimeLimitSeconds = 105f;

    private static readonly string[] Objectives =
    [
        "Finish the race in the first three places to win.",
        "Finish in the first three before the clock runs out.",
        "Pass every checkpoint in order, then finish in the first three.",
        "You start with 20 seconds and every checkpoint adds 5 more. Pass them all and finish in the first three.",
    ];

    public static void Build(Scene scene)
    {
        // Only the level that is played is built: its slot among the forty is filled, the rest stay empty.
        var levels = scene.Add("Levels");
        var slot = PlayedSlot(LevelCatalog.SlotCount);
        var played = LevelBuilder.BuildPlayed(levels, slot);
        AttachRaceRules(played);
        var slots = new SceneObject?[LevelCatalog.SlotCount];
        slots[slot] = played.Root;
        Light[] suns = [played.Sun];

        var levelManager = levels.AddBehaviour<LevelManager>(m => m.level = slots);
        var highTier = BasicFunctions.IsHighTier(BasicFunctions.DetectDeviceGraphicsQuality(scene.Host.Device));

        var raceCamera = scene.Add("Race Camera");
        raceCamera.Hide();
        var raceView = raceCamera.AddBehaviour<Camera>(c => (c.FieldOfView, c.FarClip, c.Background, c.IsEnabled) = (62f, 900f, played.Sky, false));
        raceCamera.AddBehaviour<RaceCamera>();
        raceCamera.AddBehaviour<ChaseThePlayer>();
        var cineCam = scene.Add("Cine Camera");
        cineCam.Hide();

        var touch = new TouchControls();
        var manager = scene.Add("Game Manager");
        var race = manager.AddBehaviour<GameManager>();
        manager.AddBehaviour<RaceBannerHold>(h => h.race = race);
        var options = OptionsScreen.Build(scene);
        var screen = RaceScreenBuilder.Build(scene, Actions(race, options));
        var controls = TouchControlsBuilder.Build(screen.GamePlayUi, touch);

        // Nobody drives a race played back: its on-screen controls would only stand under the viewer's strip.
        if (RaceReplays.IsPlaying)
        {
            controls.Owner.Hide();
        }
        screen.Minimap.ShowTrack(played.Centreline, played.RoadWidth);
        screen.Minimap.Cars = race.allCarsInScene;
        scene.Add("Standings").AddBehaviour<RankManager>(r => (r.txtRanks, r.panel) = ([.. screen.Standings], screen.StandingsPanel));
        screen.ObjectivePanel.AddBehaviour<AudioOutput>();
        screen.ObjectivePanel.AddBehaviour<ObjectivePanel>(p =>
        {
            p.objectives = ["", Briefing(played)];
            p.displayText = screen.ObjectiveText;
            p.okBtn = screen.ObjectiveOk;
            p.typingSound = SoundManager.instance?.click;
        });
        screen.SettingsUi.AddBehaviour<SoundButton>(b => (b.sound_on, b.sound_off, b.music_on, b.music_off) = (screen.SoundOn, screen.SoundOff, screen.MusicOn, screen.MusicOff));
        screen.TimerText.Owner.AddBehaviour<TimerPulse>(p => p.timer = screen.TimerText);
        screen.ExtraTimeText.Owner.AddBehaviour<PopUpLabel>();
        screen.Speed.Owner.AddBehaviour<Speedometer>(s => s.speed = screen.Speed);
        screen.RaceClock.Owner.AddBehaviour<RaceClockLabel>(c => c.clock = screen.RaceClock);
        screen.PlayerRow.Owner.Parent!.AddBehaviour<StandingsHighlight>(h =>
            (h.lines, h.band, h.firstLineY, h.lineHeight) = (screen.Standings, screen.PlayerRow, RaceScreenBuilder.StandingsTop, RaceScreenBuilder.StandingLineHeight));
        manager.AddBehaviour<RaceKeys>(k => (k.restartPrompt, k.raceCamera) = (screen.RestartPrompt, raceCamera.Get<RaceCamera>()));

        foreach (var mode in Enum.GetValues<MobileInputMode>())
        {
            controls.LayoutOf(mode)?.Nitro.Clicked += race.ActivateNos;
        }

        var nitroButton = controls.LayoutOf(VehicleInput.Mode)?.Nitro;
        race.touchControls = controls;
        // The cars' effects, marks among them, are left out on low-tier graphics.
        var marks = highTier ? SkidMarksBuilder.Build(scene) : null;
        ConfigureManager(race, levelManager, scene.Add("Car Spawner").AddBehaviour<CarSpawner>(), played, suns, raceView, cineCam, screen, touch, nitroButton, marks);
        RaceIntro.Build(scene, played.Sky, highTier);

        // A race is either recorded or a recording played back; the two sit where they see the same frames.
        if (RaceReplays.IsPlaying)
        {
            scene.Add("Replay").AddBehaviour<ReplayPlayer>();
            // The viewer's own keys pause a replay; the race's pause button has nothing to pause.
            screen.GamePlayUi.FindChild("Pause Button")?.Hide();
            ReplayViewerBuilder.Build(scene, raceCamera, played);
            return;
        }

        scene.Add("Recorder").AddBehaviour<RaceRecorder>();
        RaceAgainstBest.Build(scene, screen);
        if (DevelopmentRace.AutopilotOn)
        {
            scene.Add("Autopilot").AddBehaviour<AutopilotRace>();
        }
    }

    private static void ConfigureManager(GameManager race, LevelManager levelManager, CarSpawner spawner, LevelLayout played, Light[] suns,
        Camera raceView, SceneObject cineCam, RaceScreen screen, TouchControls touch, Button? nitroButton, SkidMarks? marks)
    {
        race.levelManager = levelManager;
        race.carSpawner = spawner;
        race.scoreScript = race.Owner.AddBehaviour<ScoreScript>(s => s.reward = CoinTable());
        var road = new RoadSurface(played.Centreline, played.RoadWidth);
        race.playerCars = RaceCars.PlayerTemplates(touch, road, marks);
        race.car_AI = RaceCars.RivalTemplates(GameConstants.currentLevel, road, marks);
        race.miniMap = screen.Minimap;
        race._miniMap = screen.Minimap.Owner;
        race.cineCam = cineCam;
        race.timeRemaining = TimeLimitSeconds;
        race.medalTargets = MedalTargets.FromPace(played.EstimatedLapSeconds);
        (race.levelComplete_UI, race.levelFail_UI, race.gamePlay_UI, race.pause_UI, race.settings_UI) =
            (screen.LevelCompleteUi, screen.LevelFailUi, screen.GamePlayUi, screen.PauseUi, screen.SettingsUi);
        // The manager shows a result panel just before it asks for the result's interstitial, so that ad is already past the grace.
        // A race played back ends no grace: it is a race already run, and it shows no advertisement.
        if (!RaceReplays.IsPlaying)
        {
            screen.LevelCompleteUi.AddBehaviour<FirstRaceEnd>();
            screen.LevelFailUi.AddBehaviour<FirstRaceEnd>();
        }
        race.nosFillBar = screen.NitroFill;
        (race.timerText, race.extraTimeText, race._timeTaken, race._score, race._position, race.winPosText) =
            (screen.TimerText, screen.ExtraTimeText, screen.TimeTaken, screen.Score, screen.PositionText, screen.WinPositionText);
        race.failReasonText = screen.FailReason;
        (race.claim_Btn, race.reward_2X_Btn, race.nosButton) = (screen.Claim, screen.DoubleReward, nitroButton);
        race.raceCamera = raceView;
        race._3dText = StartTexts.Build;
        race.lights = suns;
        race.Additional_objects = played.AdditionalObjects;
        race.Camera = raceView.Owner;
        race.ObjectivePanel = screen.ObjectivePanel;
        race.SetScore();
    }

    private static RaceScreenActions Actions(GameManager race, OptionsMenu options) => new(
        ObjectiveOk: race.ObjectiveOK,
        Pause: () => race.Pause(true),
        Resume: () => race.Pause(false),
        OpenSettings: () => race.Settings(true),
        CloseSettings: () => race.Settings(false),
        OpenOptions: options.Open,
        ToggleSound: race.Sound,
        ToggleMusic: race.Music,
        ChooseControls: race.Controls,
        Restart: race.RestartGame,
        BackToGarage: race.backtomenu,
        BackToLevels: race.BacktoLevel,
        Claim: race.Claim,
        DoubleReward: () => WatchForDoubleReward(race),
        FailRestart: race.levelfailRestart,
        Home: race.Home,
        WatchReplay: () => WatchReplay(race));

    /// <summary>WATCH REPLAY plays the race just run back from its recording, which ends here and is saved as it stands.</summary>
    private static void WatchReplay(GameManager race)
    {
        if (RaceRecorder.instance is not { } recorder)
        {
            return;
        }

        race.ButtonClick();
        RaceReplays.Play(race.Host, recorder.Finish(), ReplayExit.LevelList);
        race.Host.Log.Info("replay: watching the race just run");
        race.Host.Scenes.Load(Name);
    }

    /// <summary>The 2X button chooses the race's reward and asks for the rewarded ad that pays it.</summary>
    private static void WatchForDoubleReward(GameManager race)
    {
        race.ButtonClick();
        RewardIdChoice.Set(race.Host.Log, RewardIds.DoubleRaceReward, "2X button");
        AdRequests.ShowRewardedAds();
    }

    /// <summary>Coins of the 2X reward by mode row and level: later levels and harder modes pay more.</summary>
    private static Reward?[] CoinTable()
    {
        var rows = new Reward?[4];
        for (var mode = 0; mode < rows.Length; mode++)
        {
            var coins = new int[GameManager.LastLevelIndex + 1];
            for (var level = 0; level < coins.Length; level++)
            {
                coins[level] = 100 + (mode * 50) + (level * 10);
            }

            rows[mode] = new Reward { _reward = coins };
        }

        return rows;
    }

    /// <summary>The race type's objective; a race against the clock adds the level's medal target times.</summary>
    private static string Briefing(LevelLayout played)
    {
        var objective = Objectives[Math.Clamp((int)GameConstants.raceType, 0, Objectives.Length - 1)];
        return RaceRules.For(GameConstants.raceType).HasMedalTimes
            ? objective + "\n\nMEDAL TIMES\n" + MedalTargets.FromPace(played.EstimatedLapSeconds).BriefingLine()
            : objective + "\n\n1ST WINS GOLD, 2ND SILVER, 3RD BRONZE.";
    }

    /// <summary>The slot the race will play, by the race manager's own rule, so its scenery and track can be prepared.</summary>
    private static int PlayedSlot(int slots)
    {
        var slot = RaceRules.For(GameConstants.raceType).SlotOf(GameConstants.currentLevel);
        return Math.Clamp(slot, 0, slots - 1);
    }

    private static void AttachRaceRules(LevelLayout layout)
    {
        layout.CheckPoints.AddBehaviour<CheckPointsContainer>();
        foreach (var gate in layout.Gates)
        {
            gate.AddBehaviour<CheckPoint>();
        }

        layout.Finish.AddBehaviour<FinishScript>(f => f.finishCam = layout.FinishCam);

        // The result is watched from beside the line, never through a barrier block in front of the view.
        layout.FinishCam.AddBehaviour<ClearViewCamera>(c => c.LocalAim = LevelBuilder.FinishCamAim);
        layout.RankingRoute.AddBehaviour<WaypointsManager>();
    }
}
