using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Boards;

/// <summary>
/// A won race on a headless host with a data folder, its world boards behind a
/// <see cref="FakeBoardServer"/> and a worker that answers only when told, and the win panel's
/// board line. <see cref="Restart"/> opens a new host on the same data folder, as the next launch would.
/// </summary>
internal sealed class BoardsRig : IDisposable
{
    private const string SceneName = "GamePlay";
    private const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-boards-").FullName;
    private readonly bool withBoards;
    private SceneTestHost test = null!;
    private TestServices services = null!;
    private SceneObject panel = null!;
    private RaceRecorder? recorder;

    public BoardsRig(bool withBoards = true)
    {
        this.withBoards = withBoards;
        Open();
    }

    public FakeBoardServer Server { get; } = new();

    public ManualServiceWorker Worker { get; private set; } = new();

    public EngineHost Host => test.Host;

    public string DataFolder => folder;

    public IWorldBoards? Boards => Host.Services.Find<IWorldBoards>();

    /// <summary>The win panel's board line.</summary>
    public string Line => panel.Get<Text>()!.Value;

    public static BoardKey Key => new(RaceType.Race, 0, CarClasses.Of(0));

    /// <summary>Wins a race on level 0 with car 0, then shows the win panel's board line.</summary>
    public BoardsRig Win()
    {
        (GameConstants.raceType, GameConstants.currentMode, GameConstants.currentLevel, GameConstants.currentCar) = (RaceType.Race, 0, 0, 0);
        Host.Scenes.Load(SceneName);
        Host.Run(2, Frame);
        GameManager.instance!.LevelComplete();
        recorder = RaceRecorder.instance;
        panel.Show();
        Host.Tick(Frame);
        return this;
    }

    /// <summary>Lets the boards' worker do what it has waiting (whatever wait it asked for), then a frame takes its news.</summary>
    public BoardsRig Round()
    {
        Worker.AnswerAll();
        Host.Tick(Frame);
        return this;
    }

    public void Restart()
    {
        Close();
        Worker = new ManualServiceWorker();
        Open();
    }

    public void Dispose()
    {
        Close();
        Directory.Delete(folder, recursive: true);
    }

    private void Open()
    {
        var prefs = new PrefsStore(folder, Log.Quiet());
        test = new SceneTestHost(new HostSetup { FailFast = true, Clock = new ManualClock(), Prefs = prefs, DataFolder = folder }).Register(SceneName, Build);
        services = new TestServices(Host, o => o with
        {
            StartLongLived = false,
            Boards = withBoards ? new WorldBoardsOptions(FakeBoardServer.Address) { Worker = Worker, Handler = Server } : null,
        });
    }

    // The recorder writes the last race as its scene goes; the rig waits for that before the folder is used again.
    private void Close()
    {
        services.Dispose();
        test.Dispose();
        recorder?.Saving.Wait();
        recorder = null;
    }

    private void Build(Scene scene)
    {
        scene.Add("Game Manager").AddBehaviour<GameManager>();
        scene.Add("Recorder").AddBehaviour<RaceRecorder>();
        panel = scene.Add("World Rank");
        var text = panel.AddBehaviour<Text>();
        panel.AddBehaviour<WorldRankLabel>(l => l.label = text);
        panel.Hide();
    }
}
