using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Records the race of its scene: every frame's real step, every input the player's car drives
/// with (whoever drives it) and the race-changing button presses, until a while after the race is
/// decided, and from the start to the decision where the car went and when it passed each gate.
/// A won race is written at its decision, before the profile takes the win, and again with its run
/// on once that ends; when it became the best run it also goes to the world boards, if there are any; a lost one once its run on ends. A race left early is saved as the last race
/// when its scene goes, and one that runs to <see cref="RecordingLimits.LongestSeconds"/> is saved there.
/// </summary>
public sealed class RaceRecorder : Behaviour
{
    /// <summary>How long the recording runs on behind the result panel, so the rivals can be watched crossing the line.</summary>
    public const float AfterDecisionSeconds = 30f;

    // Ten minutes of frames, steps and poses before a list has to grow.
    private const int ExpectedSteps = 60 * 60 * 10;

    private static readonly HostSlot<RaceRecorder?> InstanceSlot = new();

    public static RaceRecorder? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private readonly List<float> frames = new(ExpectedSteps);
    private readonly List<CarInput> inputs = new(ExpectedSteps);
    private readonly List<ReplayEvent> events = [];
    private readonly PoseTrack track = new(capacity: ExpectedSteps / 60 * 1000 / PoseTrack.DefaultIntervalMilliseconds);
    private readonly List<int> gates = new(64);
    private readonly PoseSampler sampler;
    private long lastRecordedFrame = -1;
    private double recordedSeconds;
    private CarRescue? rescue;
    private int keyResets;
    private double decidedAt = -1;
    private ReplayOutcome outcome;
    private int finishMilliseconds;
    private bool saved;
    private bool writtenAtDecision;
    private bool keptAsBest;

    public RaceRecorder() => sampler = new PoseSampler(track);

    /// <summary>Whether frames are still being recorded; false once the recording is saved.</summary>
    public bool IsRecording => !saved;

    /// <summary>Whether the won race, written at its decision, became the kept best run of its race type, level and car.</summary>
    public bool SavedAsBest => keptAsBest;

    /// <summary>The last save, for whoever needs to wait for it.</summary>
    public Task Saving { get; private set; } = Task.CompletedTask;

    /// <summary>Notes a race-changing button press in the race being recorded, if one is.</summary>
    public static void Note(ReplayEventKind kind)
    {
        if (instance != null && !instance.saved)
        {
            instance.events.Add(new ReplayEvent(instance.FrameIndex, kind));
        }
    }

    /// <summary>
    /// Writes the won race as it stands, now; the race manager calls it at the decision before it saves
    /// the profile, so the best time on disk never goes with an older run's recording.
    /// </summary>
    public void SaveDecidedWin(RaceResult result)
    {
        if (saved || writtenAtDecision || !result.Won)
        {
            return;
        }

        OnResultDecided(result);
        writtenAtDecision = true;
        keptAsBest = ReplayStore.SaveDecided(Host, Recording());
        if (keptAsBest)
        {
            Host.Services.Find<IWorldBoards>()?.Submit(Recording());
        }
    }

    /// <summary>The race time of each gate passed so far in this race.</summary>
    public IReadOnlyList<int> GatesPassed => gates;

    /// <summary>Ends the recording now, saving it as a recording that runs on to its end would be; the recording as it stands.</summary>
    public RaceRecording Finish()
    {
        if (!saved)
        {
            Save();
        }

        return Recording();
    }

    /// <summary>The recording so far, under the race's header.</summary>
    public RaceRecording Recording()
    {
        var race = GameManager.instance;
        var header = new ReplayHeader(
            GameVersion.Current,
            race != null ? race.raceSeed : 0,
            GameConstants.raceType,
            GameConstants.currentMode,
            GameConstants.currentLevel,
            GameConstants.currentCar,
            Time.PhysicsStep,
            outcome,
            finishMilliseconds);
        return new RaceRecording(header, frames, inputs, events) { Track = track, GateMilliseconds = gates };
    }

    // The index of this frame's step in the recording, whether it is kept yet or not. Frames the game is
    // suspended in (an advert in front of it) are not recorded and so not counted: playback has none.
    private int FrameIndex => lastRecordedFrame == Time.FrameCount ? frames.Count - 1 : frames.Count;

    protected override void OnCreated()
    {
        instance = this;
        Host.Physics.RestartSteps();
    }

    // The race's gates and its result come from its session as they happen.
    protected override void OnStarted()
    {
        if (GameManager.instance is { } race)
        {
            race.Session.GatePassed += OnGatePassed;
            race.Session.ResultDecided += OnResultDecided;
        }
    }

    protected override void OnFrame()
    {
        if (saved)
        {
            return;
        }

        // A recording stops at the longest one the game reads back (a second short, for rounding in the sums).
        if (frames.Count == RecordingLimits.MostFrames || recordedSeconds + Time.RealDelta > RecordingLimits.LongestSeconds - 1)
        {
            Save();
            return;
        }

        frames.Add(Time.RealDelta);
        recordedSeconds += Time.RealDelta;
        lastRecordedFrame = Time.FrameCount;
        if (GameManager.instance is not { } race || race.playerCar_inScene?.Get<CarController>() is not { } car)
        {
            return;
        }

        // Whoever drives the player's car (the player, or the autopilot taking over) drives through the recording.
        if (car.Driver is not RecordingDriver && car.Driver is { } driver)
        {
            car.Driver = new RecordingDriver(driver, inputs);
        }

        rescue ??= car.Owner.Get<CarRescue>();
    }

    protected override void OnLateFrame()
    {
        if (rescue != null && rescue.KeyResets != keyResets)
        {
            keyResets = rescue.KeyResets;
            Note(ReplayEventKind.CarReset);
        }

        SamplePose();

        if (!saved && decidedAt >= 0 && Time.GameSeconds - decidedAt >= AfterDecisionSeconds)
        {
            Save();
        }
    }

    protected override void OnDestroyed()
    {
        if (!saved)
        {
            Save();
        }
    }

    // The drawn pose, on the race clock as it reads this frame, so a ghost drawn at the same race time stands where the car was seen.
    private void SamplePose()
    {
        if (saved || decidedAt >= 0 || GameManager.instance is not { } race || race.playerCar_inScene is not { } car)
        {
            return;
        }

        sampler.Observe(race.DrawnRaceSeconds, car.DrawnPosition, car.DrawnRotation, race.isGameStarted);
    }

    private void OnGatePassed(RaceGate gate)
    {
        if (!saved)
        {
            gates.Add(gate.Milliseconds);
        }
    }

    private void OnResultDecided(RaceResult result)
    {
        if (decidedAt >= 0)
        {
            return;
        }

        decidedAt = Time.GameSeconds;
        outcome = result.Won ? ReplayOutcome.Won : ReplayOutcome.Lost;
        finishMilliseconds = result.Milliseconds;
    }

    private void Save()
    {
        saved = true;
        Saving = ReplayStore.Save(Host, Recording(), extendsBest: keptAsBest);
    }
}
