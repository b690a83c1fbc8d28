/*
 * Builds, steps and tears down the menu scene for the tests. The constructor's order matters:
 * device values, services and scene registration come first, then the caller's profile, and last
 * the load and one frame, so the menu starts with all of them in place. Tests then reach objects
 * by path, click them or let time run.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests;

/// <summary>
/// The real menu scene on a headless host whose analytics record into memory. The selection
/// page's controller is added on the menu's scripts object with its four level panels, as the
/// selection page's builder does, and a garage camera is given to the menu.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly SceneTestHost test;
    private readonly TestServices services;

    public MenuRig(Action<PrefsStore>? profile = null, int maxTextureSize = 8192)
    {
        test = new SceneTestHost(new HostSetup { FailFast = true, Clock = new ManualClock(), DeviceInfo = Device });
        Host = test.Host;
        Host.Device.MaxTextureSize = maxTextureSize;
        Host.Device.GraphicsApi = "OpenGL 3.3";
        services = test.Own(new TestServices(Host, o => o with { StartLongLived = false }));
        Host.Scenes.Register(MainMenuScene.Name, BuildWithSelection);
        // Runs after the host exists but before the load, so whatever the menu reads at its start,
        // stored values and static fields alike, can be set here.
        profile?.Invoke(Host.Prefs);
        Host.Scenes.Load(MainMenuScene.Name);
        Host.Tick(Frame);
    }

    public EngineHost Host { get; }

    public FixedDeviceInfo Device { get; } = new();

    public AnalyticsRecorder Recorder => services.Analytics;

    public Menu Menu => Menu.instance!;

    public LevelSelection Selection => Menu.scripts.Get<LevelSelection>()!;

    public Avatar Avatar => Menu.Avatar.Get<Avatar>()!;

    /// <summary>
    /// Hidden objects are found as well, and a wrong path fails with its name instead of a null
    /// further on.
    /// </summary>
    public SceneObject Find(string path) => Host.Scenes.Active.Find(path) ?? throw new InvalidOperationException("no object " + path);

    /// <summary>
    /// Calls the button's own Click instead of sending pointer input, then runs one frame so the
    /// effects can be checked.
    /// </summary>
    public void Click(string path)
    {
        Find(path).Get<Button>()!.Click();
        Host.Tick(Frame);
    }

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    public void Dispose() => test.Dispose();

    private static void BuildWithSelection(Scene scene)
    {
        MainMenuScene.Build(scene);
        var menu = scene.Find("Menu")!.Get<Menu>()!;
        var list = menu.Level_Selection;
        menu.scripts.AddBehaviour<LevelSelection>(s =>
        {
            (s.raceMode, s.timeMode, s.checkPointMode, s.championLeagueMode) = (list.AddChild("Race"), list.AddChild("Time"), list.AddChild("CheckPoint"), list.AddChild("League"));
            (s.levelSelection, s.ModeSelection) = (menu.Level_Selection, menu.Mode_Selection);
        });
        // Post-processing starts switched on, so a test that finds it off knows the menu did it.
        menu.GarageCamera = scene.Add("Garage Camera").AddBehaviour<Camera>(c => c.PostProcessing = true);
    }
}
