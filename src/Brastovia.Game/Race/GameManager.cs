using System.Diagnostics.CodeAnalysis;
using Brastovia.Engine;
using Brastovia.Racing;
using EngineCamera = Brastovia.Engine.Camera;

namespace Brastovia.Game;

/// <summary>
/// The controller of the race scene. It reads the race the menus chose, shows that level, has the
/// cars placed, sets up the timer and checkpoints for the race type and serves the race screen's
/// buttons and panels. What is true about the race (phase, clock, time left, gates, standings,
/// result) is its <see cref="Session"/>'s: the manager's race fields are views of it, and the
/// manager answers the session's decisions with the result panels. A new manager, and a new
/// session, come with every load of the race scene, so every race starts fresh.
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

    /// <summary>Championship races alternate between these two level slots: odd level indices play the first.</summary>
    public const int ChampionLeagueOddSlot = 7;
    public const int ChampionLeagueEvenSlot = 6;

    private static readonly HostSlot<GameManager?> InstanceSlot = new();

    public static GameManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public RaceType raceType;
    public LevelManager? levelManager;
    public ScoreScript? scoreScript;
    public CarSpawner? carSpawner;
    public CheckPointsContainer? checkPointsContainer;

    /// <summary>The player's car templates, by car number.</summary>
    public ObjectTemplate[] playerCars = [];

    public ObjectTemplate[] car_AI = [];
    public MinimapController? miniMap;

    /// <summary>The minimap panel, shown only while the race runs.</summary>
    public SceneObject? _miniMap;

    /// <summary>The finish camera.</summary>
    public SceneObject? cineCam;

    public int totalAiCars;

    /// <summary>The level slot actually played.</summary>
    public int temp_Level;

    /// <summary>The coins the result panel's 2X button pays.</summary>
    public int score;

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

    /// <summary>The fail panel's line saying why the race was lost.</summary>
    public Text? failReasonText;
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

    /// <summary>Seeds the race's own random choices (the rivals' cars), so a recording can play the race again.</summary>
    public int raceSeed;

    /// <summary>The number of racers, the rivals and the player.</summary>
    private int x;

    public void SetAnalyticsLevelStart()
    {
        if (!RaceReplays.IsPlaying)
        {
            GamePlayAnalytics.LevelStart(Host, GameConstants.currentMode, GameConstants.currentLevel);
        }
    }

    /// <summary>What is true about this race; the manager's race fields read it.</summary>
    public RaceSession Session { get; } = new();

    /// <summary>The race clock: seconds since the start, counted in physics steps while the race runs.</summary>
    public float _t
    {
        get => Session.Seconds;
        set => Session.Seconds = value;
    }

    /// <summary>
    /// The race clock of the drawn picture: cars are drawn between their last two physics-step poses,
    /// so a ghost or a pose sample drawn with them is taken one step back, plus the part of the next
    /// step that has elapsed.
    /// </summary>
    public float DrawnRaceSeconds => Session.ClockRuns && Session.Steps > 0
        ? _t - ((1f - Host.Physics.StepFraction) * Session.StepSeconds)
        : _t;

    /// <summary>Seconds left in the timed races; setting it starts the limit again from now.</summary>
    public float timeRemaining
    {
        get => Session.TimeLeft;
        set => Session.TimeLeft = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        Ai_car_spwaner_limit();
        Session.PhaseChanged += OnPhaseChanged;
        Session.Standings.Changed += ShowPosition;
        Session.GatePassed += OnGatePassed;
        Session.PlayerAtLine += ShowPlaceAtLine;
        Session.ResultDecided += OnResultDecided;
    }

    protected override void OnStarted() => StartRoutine(SetUpRace());

    // The clock and the time limit move on physics steps, so the countdown is shown after each one.
    protected override void OnPhysicsStep()
    {
        Session.Step();
        if (Session.ClockRuns && Session.Rules.HasTimeLimit)
        {
            Timer();
        }
    }

    protected override void OnFrame()
    {
        _miniMap?.SetShown(Session.ClockRuns);
        Nos();
    }
}
