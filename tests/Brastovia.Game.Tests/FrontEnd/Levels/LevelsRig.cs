using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

/// <summary>
/// A headless run on a menu-like scene holding the sound service, the reward dispatcher, a menu
/// object and the selection page, with analytics recorded in memory and a stand-in race scene.
/// </summary>
internal sealed class LevelsRig : IDisposable
{
    public const string MenuScene = "Menu Test";
    public const float Frame = 1f / 60f;

    private readonly TestServices services;

    /// <param name="prefs">A profile left by an earlier run, so a restart can be shown.</param>
    /// <param name="before">Runs on the profile before the scene loads.</param>
    public LevelsRig(PrefsStore? prefs = null, Action<PrefsStore>? before = null)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Prefs = prefs, Clock = new ManualClock() });
        services = new TestServices(Host, o => o with { StartLongLived = false });
        Host.Scenes.Register(MenuScene, Build);
        Host.Scenes.Register(RaceScene.Name, scene => scene.Add("Race"));
        before?.Invoke(Host.Prefs);
        Host.Scenes.Load(MenuScene);
        Host.Tick(Frame);
    }

    public EngineHost Host { get; }

    public PrefsStore Prefs => Host.Prefs;

    public AnalyticsRecorder Recorder => services.Analytics;

    public Menu Menu { get; private set; } = null!;

    public SceneObject Page { get; private set; } = null!;

    public int BackToGarageCount { get; private set; }

    public LevelSelection Controller => Menu.scripts.Get<LevelSelection>()!;

    public IEnumerable<string> Events => Recorder.Records.Where(r => r.Service == AnalyticsRecord.EventService).Select(r => r.Name);

    /// <summary>Opens the page as the menu does: the page shown, its controller switched on, then a frame.</summary>
    public void Open()
    {
        Page.Show();
        Controller.IsEnabled = true;
        Host.Tick(Frame);
    }

    public Mode ModeButton(RaceType mode) => All<Mode>().Single(m => m.raceType == mode);

    public Button ButtonOf(Behaviour behaviour) => behaviour.Owner.Get<Button>()!;

    public IReadOnlyList<Level> Levels(RaceType mode) => [.. All<Level>().Where(l => l.raceType == mode).OrderBy(l => l.indx)];

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
    }

    private List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        Page.CollectInChildren(found, includeHidden: true);
        return found;
    }

    private void Build(Scene scene)
    {
        SoundService.AddTo(scene, Clips.Library);
        scene.Add("Rewards").AddBehaviour<RewardManager>();
        var canvas = Ui.Canvas(scene, "Canvas");
        Menu = scene.Add("Menu").AddBehaviour<Menu>();
        Menu.instance = Menu;
        Page = LevelSelectionPage.Build(canvas, Menu, () => BackToGarageCount++);
    }
}
