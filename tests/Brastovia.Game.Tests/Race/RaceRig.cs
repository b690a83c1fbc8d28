/*
 * Builds and drives the race scene that the tests of the manager run against. The constructor
 * registers Build with a headless host, Load sets the static race choice and loads the scene, and
 * StartRace accepts the briefing and runs past Go. After that a test moves cars with Move and its
 * helpers, which tick the host until physics has stepped, and reads the outcome through Race,
 * Standings, Events and the log. RaceLayout varies the scene, and FixedRandom replaces chance with
 * a set number. Members that reach into the scene need Load to have run first.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Race;

/// <summary>What the test race scene is made of; the defaults make a small but complete race.</summary>
internal sealed record RaceLayout
{
    /// <summary>
    /// Slots are numbered from 0, so the default of 8 just covers slots 6 and 7, which championship
    /// races use.
    /// </summary>
    public int LevelSlots { get; init; } = 8;

    /// <summary>Grid spots per level, the last the player's.</summary>
    public int GridSpots { get; init; } = 8;

    /// <summary>
    /// Zero leaves out the container as well as the gates; beyond three, gates repeat the positions
    /// in GateZ.
    /// </summary>
    public int Gates { get; init; } = 3;

    /// <summary>Level slots built without a checkpoint container.</summary>
    public int[] SlotsWithoutGates { get; init; } = [];

    public bool RankingRoute { get; init; } = true;

    /// <summary>
    /// Seven lines hold the largest field, six rivals and the player.
    /// </summary>
    public int RankTexts { get; init; } = 7;

    public List<string> Objectives { get; init; } = ["unused", "Finish in the first three."];

    /// <summary>Further settings of the race manager, as a scene would configure them.</summary>
    public Action<GameManager>? Manager { get; init; }
}

/// <summary>
/// A headless run of a small race scene built in code: level slots along -Z with grid spots, a
/// rival route, checkpoint gates, a nitro pick-up, the finish line and a ranking route; the race
/// screen's texts and panels; the briefing, the intro and the cameras. Cars are plain objects that
/// stay where a test puts them (their car physics is off); moving one across a volume is what the
/// physics reports.
/// </summary>
internal sealed class RaceRig : IDisposable
{
    public const string SceneName = "GamePlay";
    public const float Frame = 1f / 60f;
    /// <summary>
    /// The track runs towards negative Z, so a smaller Z is further along.
    /// </summary>
    public const float FinishZ = -200f;
    public const float FollowDistance = 9f;
    public static readonly float[] GateZ = [-50f, -100f, -150f];
    /// <summary>
    /// Shared by the rival route and the ranking route, so both pass through the same points, from
    /// the start over the gates to the finish.
    /// </summary>
    public static readonly float[] RouteZ = [0f, -50f, -100f, -150f, -200f];
    /// <summary>
    /// Its 4-wide volume spans X 28 to 32, outside the gates and the finish, so driving straight
    /// down the track does not touch it.
    /// </summary>
    public static readonly Vector3 NitroPickup = new(30, 0, -20);

    /// <summary>Off to the side of every volume, so cars can be ranked without crossing anything.</summary>
    public const float SideX = 40f;

    private readonly SceneTestHost test;
    private readonly TestServices services;

    public RaceRig(RaceLayout? layout = null, IRandomSource? random = null, int memoryMb = 8192, params string[] switchesOn)
    {
        Layout = layout ?? new RaceLayout();
        // Build is only registered here and runs when Load loads the scene, reading Layout at that
        // time.
        test = new SceneTestHost(new HostSetup { FailFast = true, Clock = new ManualClock(), Random = random, DeviceInfo = new Device(memoryMb) }).Register(SceneName, Build);
        Host = test.Host;
        services = test.Own(new TestServices(Host, o => o with { StartLongLived = false }));
        // Every key passed in becomes a remote default of true; a key given twice makes
        // ToDictionary throw.
        services.Remote.SetDefaults(switchesOn.ToDictionary(key => key, _ => (object?)true));
    }

    public RaceLayout Layout { get; }

    public EngineHost Host { get; }

    public AnalyticsRecorder Analytics => services.Analytics;

    public PrefsStore Prefs => Host.Prefs;

    public GameManager Race => GameManager.instance!;

    /// <summary>
    /// Null when the chosen level has no slot, since no car is spawned then; the operator only
    /// quiets the compiler.
    /// </summary>
    public SceneObject PlayerCar => Race.playerCar_inScene!;

    public IReadOnlyList<LogLine> Lines => test.Lines;

    /// <summary>
    /// Throws with the path in the message, so a wrong name fails here and not as a null further
    /// on.
    /// </summary>
    public SceneObject Find(string path) => Host.Scenes.Active.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public SceneObject Level(int slot) => Find("Levels/Level " + slot);

    public SceneObject Gate(int slot, int gate) => Level(slot).FindChild("CheckPoints/Gate " + gate)!;

    public T Ui<T>(string name)
        where T : Behaviour => Find("Canvas/" + name).Get<T>()!;

    /// <summary>The standings lines, first place first.</summary>
    public IEnumerable<string> Standings => RankManager.instance!.txtRanks.Select(t => t!.Value);

    public Dictionary<string, Players> Reports => RankManager.instance!.players;

    public ObjectivePanel Briefing => Find("Canvas/Objective").Get<ObjectivePanel>()!;

    /// <summary>Chooses the race as the menus would and loads the race scene through its set-up (two frames).</summary>
    public RaceRig Load(RaceType type = RaceType.Race, int level = 0, int mode = -1, int car = 0)
    {
        // The choice lives in statics that outlast a rig, so all four are written on each load,
        // before the scene is built from them.
        GameConstants.raceType = type;
        GameConstants.currentLevel = level;
        // A negative mode means the number of the race type itself; pass one to make mode and type
        // differ.
        GameConstants.currentMode = mode < 0 ? (int)type : mode;
        GameConstants.currentCar = car;
        Host.Scenes.Load(SceneName);
        Host.Tick(Frame);
        Host.Tick(Frame);
        return this;
    }

    /// <summary>Presses OK on the briefing and plays the intro through Go.</summary>
    public RaceRig StartRace()
    {
        // OK has to come first: the briefing holds the time scale at 0, and the intro cannot play
        // until it is lifted.
        Race.ObjectiveOK();
        Host.RunFor(TimeLineScript.GoAt + 0.1);
        return this;
    }

    /// <summary>Puts a car at a point and runs frames until a physics step has seen the path it took.</summary>
    public void Move(SceneObject car, Vector3 to)
    {
        // With a scale of 0 the step count would stay put and the loop below would not end, so a
        // frozen game is refused up front.
        if (Host.Time.Scale == 0f)
        {
            throw new InvalidOperationException("the game is frozen (briefing or pause): no physics step would see the move");
        }

        car.Position = to;
        // A frame may pass without a physics step, so the loop ticks at least once and goes on
        // until the count changes.
        var steps = Host.Physics.StepCount;
        do
        {
            Host.Tick(Frame);
        }
        while (Host.Physics.StepCount == steps);
    }

    /// <summary>
    /// Keeps X, so the car stays in its lane, and sets the height to 0.
    /// </summary>
    public void MoveZ(SceneObject car, float z) => Move(car, new Vector3(car.Position.X, 0, z));

    /// <summary>Drives a car across the finish line and on, clear of it, so a later crossing is a new one.</summary>
    public void CrossFinish(SceneObject car)
    {
        // The finish volume spans Z -200.5 to -199.5. A move to -210 sweeps through it and leaves
        // the 4-long car at -212 to -208, and the next move carries it further off.
        MoveZ(car, FinishZ - 10);
        MoveZ(car, FinishZ - 20);
    }

    /// <summary>Puts a car at <paramref name="z"/> along the track, off to the side of every volume.</summary>
    public void PlaceAside(SceneObject car, float z)
    {
        // Goes sideways first and then along the track; one diagonal move could cut through gates
        // or the finish line.
        Move(car, new Vector3(SideX, 0, car.Position.Z));
        Move(car, new Vector3(SideX, 0, z));
    }

    /// <summary>Brings a car back to the start around the side of every volume.</summary>
    public void DriveBackToStart(SceneObject car)
    {
        // Three legs: out to the side, back along it to Z 0, then in to the centre. From Z -220 a
        // straight return would run back through the finish and the gates.
        Move(car, new Vector3(SideX, 0, car.Position.Z));
        Move(car, new Vector3(SideX, 0, 0));
        Move(car, new Vector3(0, 0, 0));
    }

    public SceneObject Rival(int index) => Race.ai_CarsIn_Scene[index];

    /// <summary>The effect the sound service played last.</summary>
    public Effects? LastEffect() => CueOf(SoundManager.instance!.audio!.Clip);

    public Effects? LastMusic() => CueOf(SoundManager.instance!.bg_audio!.Clip);

    public int Count(string line) => test.Count(line);

    public bool Warned(string fragment) => test.Warned(fragment);

    public IEnumerable<AnalyticsRecord> Events(string service) => Analytics.Records.Where(r => r.Service == service);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Turns a clip back into its cue by comparing references with the library; the first match in
    /// enum order wins, and a clip that belongs to no cue gives null.
    /// </summary>
    private static Effects? CueOf(AudioClip? clip)
    {
        foreach (var cue in Enum.GetValues<Effects>())
        {
            if (ReferenceEquals(Clips.Library.For(cue), clip))
            {
                return cue;
            }
        }

        return null;
    }

    /// <summary>
    /// Creates parts before the behaviours that refer to them: levels, spawner, cameras and screen
    /// come first, then the manager that is handed them, then the button handlers that need the
    /// manager.
    /// </summary>
    private void Build(Scene scene)
    {
        SoundService.AddTo(scene, Clips.Library);

        var levels = scene.Add("Levels");
        var slots = new SceneObject?[Layout.LevelSlots];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = BuildLevel(levels.AddChild("Level " + i), i);
        }

        var levelManager = levels.AddBehaviour<LevelManager>(m => m.level = slots);
        var spawner = scene.Add("Spawner").AddBehaviour<CarSpawner>();
        var miniMap = scene.Add("Minimap").AddBehaviour<MinimapController>();

        var view = scene.Add("Main Camera");
        // Set to a known distance so a test can tell whether the manager kept it (900) or cut it
        // for a weak device (250).
        view.AddBehaviour<Engine.Camera>(c => c.FarClip = 900f);
        var sun = scene.Add("Sun").AddBehaviour<Light>();
        var decoration = scene.Add("Decoration");
        // Starts hidden, so finding it shown on a strong device proves that the manager showed it.
        decoration.Hide();

        var raceCamera = scene.Add("Race Camera");
        raceCamera.Hide();
        // Object and camera both start off; the race turns the camera on after the intro, and
        // tests watch for that moment.
        var raceView = raceCamera.AddBehaviour<Engine.Camera>(c => c.IsEnabled = false);
        raceCamera.AddBehaviour<RaceCamera>(c => c.Distance = FollowDistance);
        var cineCam = Hidden(scene.Add("Cine Camera"));

        var canvas = scene.Add("Canvas");
        canvas.AddBehaviour<Canvas>();
        var gamePlay = canvas.AddChild("GamePlay UI");
        var miniMapPanel = Hidden(canvas.AddChild("Minimap Panel"));
        var complete = Hidden(canvas.AddChild("Level Complete"));
        var fail = Hidden(canvas.AddChild("Level Failed"));
        var pause = Hidden(canvas.AddChild("Pause"));
        var settings = Hidden(canvas.AddChild("Settings"));
        var texts = new Dictionary<string, Text>();
        foreach (var name in (string[])["Timer", "Extra Time", "Time Taken", "Score", "Position", "Win Position"])
        {
            texts[name] = canvas.AddChild(name).AddBehaviour<Text>();
        }

        texts["Extra Time"].Owner.Hide();
        texts["Win Position"].Owner.Hide();
        var nosBar = canvas.AddChild("Nitro").AddBehaviour<Image>(i => i.Fill = FillMethod.Horizontal);
        var claim = canvas.AddChild("Claim").AddBehaviour<Button>();
        var reward2X = canvas.AddChild("Reward 2X").AddBehaviour<Button>();
        var nos = canvas.AddChild("Nos Button").AddBehaviour<Button>();

        var ranks = new Text?[Layout.RankTexts];
        for (var i = 0; i < ranks.Length; i++)
        {
            ranks[i] = canvas.AddChild("Rank " + i).AddBehaviour<Text>();
            ranks[i]!.Owner.Hide();
        }

        canvas.AddChild("Standings").AddBehaviour<RankManager>(r => r.txtRanks = ranks);

        var objective = Hidden(canvas.AddChild("Objective"));
        objective.AddBehaviour<AudioOutput>();
        var typed = objective.AddChild("Text").AddBehaviour<Text>();
        var ok = Hidden(objective.AddChild("OK"));
        var okButton = ok.AddBehaviour<Button>();
        // The panel holds the OK object itself, which starts hidden, so a test can reach the
        // button through okBtn.
        objective.AddBehaviour<ObjectivePanel>(p => (p.objectives, p.displayText, p.okBtn, p.typingSound) = (Layout.Objectives, typed, ok, Clips.Library.Click));

        // A template, so nothing is created here; the objects appear in whichever scene it is
        // later called with.
        var startTexts = (ObjectTemplate)(s =>
        {
            var root = s.Add("Start Texts");
            // The variables count up while the object names count down: one holds "3" and waits 3
            // seconds, three holds "1".
            var one = Hidden(root.AddChild("3"));
            var two = Hidden(root.AddChild("2"));
            var three = Hidden(root.AddChild("1"));
            root.AddBehaviour<_3DText>(t => (t.waitTime1, t.waitTime2, t.waitTime3, t.text1, t.text2, t.text3) = (3f, 1f, 1f, one, two, three));
            return root;
        });

        var manager = scene.Add("Game Manager").AddBehaviour<GameManager>(g =>
        {
            g.levelManager = levelManager;
            g.scoreScript = g.Owner.AddBehaviour<ScoreScript>(s => s.reward = [new Reward { _reward = [150, 160, 170] }]);
            g.carSpawner = spawner;
            // Two entries from the same builder let a test choose car 0 or 1; these too are
            // templates, called when a car is spawned.
            g.playerCars = [BuildPlayerCar, BuildPlayerCar];
            g.car_AI = [BuildRivalCar];
            g.miniMap = miniMap;
            g._miniMap = miniMapPanel;
            g.cineCam = cineCam;
            g.levelComplete_UI = complete;
            g.levelFail_UI = fail;
            g.gamePlay_UI = gamePlay;
            g.pause_UI = pause;
            g.settings_UI = settings;
            g.nosFillBar = nosBar;
            (g.timerText, g.extraTimeText, g._timeTaken, g._score, g._position, g.winPosText) =
                (texts["Timer"], texts["Extra Time"], texts["Time Taken"], texts["Score"], texts["Position"], texts["Win Position"]);
            (g.claim_Btn, g.reward_2X_Btn, g.nosButton) = (claim, reward2X, nos);
            g.raceCamera = raceView;
            g._3dText = startTexts;
            g.lights = [sun];
            g.Additional_objects = decoration;
            g.Camera = view;
            g.ObjectivePanel = objective;
            // Runs last, so settings from the layout override the ones above.
            Layout.Manager?.Invoke(g);
        });
        // Clicking a button in a test takes the same path as calling the manager method directly.
        okButton.Clicked += manager.ObjectiveOK;
        claim.Clicked += manager.Claim;
        reward2X.Clicked += manager.Reward;
        nos.Clicked += manager.ActivateNos;

        BuildIntro(scene);
    }

    private static void BuildIntro(Scene scene)
    {
        var intro = scene.Add("Intro");
        var cam = intro.AddChild("Intro Camera");
        cam.AddBehaviour<Engine.Camera>();
        var rigs = new IntroCameraRig[3];
        for (var i = 0; i < rigs.Length; i++)
        {
            // Spreads the three rigs around the circle at 0, 120 and 240 degrees; the local gives
            // each callback its own angle.
            var start = i * 120f;
            rigs[i] = intro.AddChild("Rig " + (i + 1)).AddBehaviour<IntroCameraRig>(r => r.StartDegrees = start);
        }

        intro.AddBehaviour<TimelinePlayer>();
        intro.AddBehaviour<TimeLineScript>(t => (t.cam1, t.cam2, t.cam3, t.obj, t.cam) = (rigs[0], rigs[1], rigs[2], intro, cam));
    }

    private SceneObject BuildLevel(SceneObject root, int slot)
    {
        // Every level starts hidden, so a test can see which one the manager chose to show.
        root.Hide();
        var spots = root.AddChild(RaceNames.GridSpots);
        for (var i = 0; i < Layout.GridSpots; i++)
        {
            var spot = spots.AddChild("Spot " + i);
            // With eight spots X runs from -15 to 20, and the last spot sits at Z 8, behind the
            // rest. At X 20 a car is outside the 20-wide gates but still overlaps the 40-wide
            // finish, so driving straight on from there crosses the line without passing a gate.
            spot.LocalPosition = new Vector3((i - 3) * 5f, 0, i == Layout.GridSpots - 1 ? 8f : 0f);
            // Gives each spot its own heading, 0 to 35 degrees for eight spots, so a car can be
            // matched to its spot by angle too.
            spot.SetLocalAngles(5f * i);
        }

        var route = root.AddChild(RaceNames.RivalRoute);
        route.AddBehaviour<WaypointRoute>();
        foreach (var z in RouteZ)
        {
            route.AddChild("Point").LocalPosition = new Vector3(0, 0, z);
        }

        if (Layout.Gates > 0 && !Layout.SlotsWithoutGates.Contains(slot))
        {
            var gates = root.AddChild("CheckPoints");
            gates.AddBehaviour<CheckPointsContainer>();
            for (var i = 0; i < Layout.Gates; i++)
            {
                var gate = gates.AddChild("Gate " + i);
                // The index wraps around the three positions, so gate 3 lies at -50 again, on top
                // of gate 0.
                gate.LocalPosition = new Vector3(0, 0, GateZ[i % GateZ.Length]);
                gate.AddBehaviour<Collider>(c => (c.Size, c.IsTrigger, c.IsStatic) = (new Vector3(20, 6, 1), true, true));
                gate.AddBehaviour<CheckPoint>();
            }
        }

        var finishCam = Hidden(root.AddChild("Finish Camera"));
        var finish = root.AddChild("Finish");
        finish.LocalPosition = new Vector3(0, 0, FinishZ);
        // Reaches X -20 to 20, which is why cars parked at SideX 40 can pass it unnoticed.
        finish.AddBehaviour<Collider>(c => (c.Size, c.IsTrigger, c.IsStatic) = (new Vector3(40, 6, 1), true, true));
        finish.AddBehaviour<FinishScript>(f => f.finishCam = finishCam);

        var pickup = root.AddChild("Nitro Pickup");
        pickup.Tag = RaceNames.NitroTag;
        pickup.LocalPosition = NitroPickup;
        pickup.AddBehaviour<Collider>(c => (c.Size, c.IsTrigger, c.IsStatic) = (new Vector3(4, 4, 4), true, true));

        if (Layout.RankingRoute)
        {
            var ranking = root.AddChild("Ranking");
            ranking.AddBehaviour<WaypointsManager>();
            foreach (var z in RouteZ)
            {
                ranking.AddChild("Waypoint").LocalPosition = new Vector3(0, 0, z);
            }
        }

        return root;
    }

    private static SceneObject BuildPlayerCar(Scene scene)
    {
        var car = Car(scene, "Player Car", RaceNames.PlayerTag, ai: false);
        car.Get<PlayerScript>()!.speedParticle = Hidden(car.AddChild("Speed Effect"));
        return car;
    }

    private static SceneObject BuildRivalCar(Scene scene)
    {
        var car = Car(scene, "Rival Car", RaceNames.RivalTag, ai: true);
        car.AddBehaviour<AiCarController>();
        // Gives a rival a second collider with the rival tag, slightly larger than the body, so
        // one car can meet a volume with two parts and still has to count once.
        var bumper = car.AddChild("Bumper");
        bumper.Tag = RaceNames.RivalTag;
        bumper.AddBehaviour<Collider>(c => (c.Size, c.IsTrigger) = (new Vector3(2.4f, 1.6f, 4.4f), true));
        return car;
    }

    private static SceneObject Car(Scene scene, string name, string tag, bool ai)
    {
        var car = scene.Add(name);
        car.Tag = tag;
        // The rules are tested with cars that stay exactly where a test puts them: their physics is
        // switched off (the race never switches a controller on, only makes it controllable).
        car.AddBehaviour<CarController>(c => c.IsEnabled = false);
        // The half length of 2 and half width of 1 decide how far a car must move to be clear of a
        // volume.
        car.AddBehaviour<Collider>(c => c.Size = new Vector3(2, 1.5f, 4));
        car.AddBehaviour<PlayerScript>(p => (p.AI, p.speed, p.maxEngineTorque, p.maxEngineTorqueAtRpm, p.brake) = (ai, 180f, 350f, 5200f, 2500f));
        car.AddBehaviour<TrackPoint>();
        return car;
    }

    /// <summary>
    /// Returns the object it hides, so creating and hiding fit in one expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.Hide();
        return obj;
    }

    /// <summary>
    /// Memory is the one thing a test can vary; the network counts as unreachable throughout.
    /// </summary>
    private sealed class Device(int memoryMb) : IDeviceInfo
    {
        public int SystemMemoryMb => memoryMb;

        public bool IsNetworkReachable => false;
    }
}

/// <summary>A random source that gives the same number every time, kept within the asked range.</summary>
internal sealed class FixedRandom(int value) : IRandomSource
{
    /// <summary>
    /// The upper bound is exclusive, so a value of 5 in Range(0, 3) gives 2. The inner Max keeps
    /// the bounds in order for an empty range: Range(3, 3) gives 3, where Clamp would otherwise
    /// throw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));

    /// <summary>
    /// Ignores the fixed value and returns the lower bound.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
