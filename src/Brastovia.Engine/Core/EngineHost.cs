namespace Brastovia.Engine;

/// <summary>What a host is built from; everything has a headless default.</summary>
public sealed class HostSetup
{
    public Log? Log { get; init; }

    public PrefsStore? Prefs { get; init; }

    public IClock? Clock { get; init; }

    public IRandomSource? Random { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>The machine's facts; null reads the fixed headless device (see <see cref="FixedDeviceInfo"/>).</summary>
    public IDeviceInfo? DeviceInfo { get; init; }

    /// <summary>The per-user folder for the profile, logs and records; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When true, a failing behaviour step throws instead of being logged; tests want this.</summary>
    public bool FailFast { get; init; }
}

/// <summary>
/// The engine: one frame loop over the active scene and the objects kept across scenes. The
/// desktop program feeds it real time, input and device state and draws what it describes; a test
/// drives the same host headless, choosing the real and game steps of every frame.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    public EngineHost(HostSetup? setup = null)
    {
        setup ??= new HostSetup();
        MakeCurrent();
        Log = setup.Log ?? Log.Quiet();
        Prefs = setup.Prefs ?? new PrefsStore(null, Log);
        Clock = setup.Clock ?? new SystemClock();
        Random = setup.Random ?? new SeededRandom();
        FailFast = setup.FailFast;
        DataFolder = setup.DataFolder;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Time);
        Routines = new RoutineRunner(Time);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Device = new DeviceState(setup.DeviceInfo ?? new FixedDeviceInfo());
        Audio = new AudioSystem(setup.AudioBackend ?? new SilentAudioBackend(), Log);
        Ui = new UiEvents(this);
        Log.Saving.CannotSave += OnCannotSave;

        // Saving may have started to fail before there was a host to show it (the log of the start-up).
        if (Log.Saving.IsFailing)
        {
            OnCannotSave();
        }
    }

    public FrameTime Time { get; } = new();

    public Log Log { get; }

    public PrefsStore Prefs { get; }

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public Lifecycle Lifecycle { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneDirector Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public DeviceState Device { get; }

    public AudioSystem Audio { get; }

    public UiEvents Ui { get; }

    public MainThreadCalls MainThread { get; } = new();

    /// <summary>Holds the game still while a full-screen cover (an advert) is in front of it.</summary>
    public Suspension Suspension { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>The per-user data folder, or null when the host keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    public bool FailFast { get; }

    private readonly MeasuredSteps measuredSteps = new();

    /// <summary>What decides the steps of each drawn frame; null is one step of the measured time.</summary>
    public IFrameSteps? StepSource { get; set; }

    /// <summary>
    /// Runs the frames of one drawn frame that measured <paramref name="measured"/> seconds: a frame
    /// for every step the <see cref="StepSource"/> gives, or one held frame when it gives none, so
    /// input and the objects that run while suspended are served on every drawn frame.
    /// </summary>
    public void Advance(float measured)
    {
        MakeCurrent();
        var source = StepSource ?? measuredSteps;
        source.Begin(measured);
        var stepped = false;
        while (source.TryNext(out var step))
        {
            Tick(step);
            stepped = true;
        }

        if (!stepped)
        {
            Hold();
        }
    }

    /// <summary>Runs one frame covering <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta) => RunFrame(realDelta, held: false);

    /// <summary>
    /// A frame in which the game stands still, as if suspended but with its sound on: no time
    /// passes, no scene change is made and only the objects marked to run while suspended take
    /// their steps.
    /// </summary>
    public void Hold() => RunFrame(0f, held: true);

    private void RunFrame(float realDelta, bool held)
    {
        MakeCurrent();
        var suspended = held || Suspension.IsSuspended;
        Time.BeginFrame(realDelta, suspended);
        MainThread.RunPending(Log, FailFast);
        if (!suspended)
        {
            Scenes.ActivatePending();
        }

        Lifecycle.RunStarts();
        Ui.Route();
        Lifecycle.RunFrames(suspended);
        Routines.ResumeDue(Lifecycle, suspended);
        if (!suspended)
        {
            Scheduler.RunDue(Lifecycle);
        }

        Lifecycle.RunStarts();
        Physics.Advance(Time.Delta);
        Lifecycle.RunLateFrames(suspended);
        Lifecycle.FinishDestroys();
        Audio.IsSuspended = Suspension.IsSuspended;
        Audio.Update(Time.RealDelta);
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDelta"/> seconds each.</summary>
    public void Run(int frames, float realDelta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(realDelta);
        }
    }

    /// <summary>Runs frames of <paramref name="realDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float realDelta = 1f / 60f)
    {
        var end = Time.RealSeconds + seconds - 1e-9;
        while (Time.RealSeconds < end)
        {
            Tick(realDelta);
        }
    }

    /// <summary>Builds objects at run time (a spawned template) with their lifecycle held until all exist.</summary>
    public T Spawn<T>(Func<Scene, T> build) => Spawn(Scenes.Active, build);

    public T Spawn<T>(Scene scene, Func<Scene, T> build)
    {
        MakeCurrent();
        T result = default!;
        Lifecycle.Assemble(() => result = build(scene));
        return result;
    }

    /// <summary>The first live behaviour of type <typeparamref name="T"/> in the active scene or among the kept objects.</summary>
    public T? FindActive<T>()
        where T : class
    {
        return FindActiveIn<T>(Scenes.Active.Roots) ?? FindActiveIn<T>(Scenes.Kept.Roots);
    }

    private static T? FindActiveIn<T>(IReadOnlyList<SceneObject> objects)
        where T : class
    {
        foreach (var obj in objects)
        {
            if (!obj.IsShown)
            {
                continue;
            }

            foreach (var behaviour in obj.Behaviours)
            {
                if (behaviour is T match && behaviour.IsActive)
                {
                    return match;
                }
            }

            if (FindActiveIn<T>(obj.Children) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose()
    {
        MakeCurrent();
        Log.Saving.CannotSave -= OnCannotSave;
        Lifecycle.Unload(Scenes.Active);
        Lifecycle.Unload(Scenes.Kept);
        Audio.Dispose();
        Services.DisposeAll();
        LeaveCurrent();
    }

    // Raised on whichever thread's write failed; the notice is a thing of the main thread.
    private void OnCannotSave() => MainThread.Post(ShowCannotSave);

    private void ShowCannotSave() => Device.PostNotice(SaveStatus.Notice);
}
