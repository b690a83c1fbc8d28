using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.FrontEnd.Garage;

/// <summary>
/// A headless run of the garage page as the game builds it, with the sound service and the reward
/// dispatcher beside it, and a stand-in race scene that builds the player car the race would.
/// </summary>
internal sealed class GarageRig : IDisposable
{
    public const string SceneName = "Garage Test";
    public const float Frame = 1f / 60f;

    private readonly SceneTestHost test;

    /// <param name="profile">Runs on the profile before the garage starts, as an earlier run would have left it.</param>
    /// <param name="page">Runs on the built page before its first step.</param>
    public GarageRig(Action<PrefsStore>? profile = null, Action<CarSelection>? page = null)
    {
        test = new SceneTestHost(new HostSetup { FailFast = true });
        Host = test.Host;
        Host.Prefs.SetInt(ProfileKeys.Music, 1);

        // A desktop graphics device, so the showroom keeps its image pass.
        (Host.Device.GraphicsApi, Host.Device.MaxTextureSize) = ("OpenGL 3.3", 8192);
        profile?.Invoke(Host.Prefs);
        Host.Scenes.Register(SceneName, scene =>
        {
            SoundService.AddTo(scene, Clips.Library);
            scene.Add("Rewards").AddBehaviour<RewardManager>();
            GarageViewScene.Build(scene);
            if (page is not null)
            {
                page(scene.Find("Canvas/" + GaragePage.PageName)!.Get<CarSelection>()!);
            }
        });
        Host.Scenes.Register(StartScene.Name, scene => scene.Add("Start Stand-in"));
        Host.Scenes.Register(RaceScene.Name, scene => RacedCar = RaceCars.PlayerTemplates(new TouchControls())[GameConstants.currentCar](scene));
        Host.Scenes.Load(SceneName);
        Host.Tick(Frame);
    }

    public EngineHost Host { get; }

    public PrefsStore Prefs => Host.Prefs;

    public IReadOnlyList<LogLine> LogLines => test.Lines;

    public CarSelection Garage => CarSelection.Instance!;

    public SceneObject Page => Garage.Owner;

    public Menu Menu => Host.Scenes.Active.Find("Menu")!.Get<Menu>()!;

    /// <summary>The player car the stand-in race built from the race's own templates.</summary>
    public SceneObject? RacedCar { get; private set; }

    /// <summary>Presses and releases a key over two frames, as the window reports a tap.</summary>
    public void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Tick(Frame);
        Host.Input.SetKey(key, false);
        Host.Tick(Frame);
    }

    public AudioOutput Effects => SoundManager.instance!.audio!;

    public Button Control(string name) => Page.FindChild(name)!.Get<Button>()!;

    /// <summary>The names of the display cars that are shown.</summary>
    public List<string> ShownCars()
    {
        var shown = new List<string>();
        foreach (var car in Garage.vehicle)
        {
            if (car.Owner.IsShown)
            {
                shown.Add(car.Owner.Name);
            }
        }

        return shown;
    }

    /// <summary>Which of the owned and not-owned controls are shown: play, buy, price, ad.</summary>
    public (bool Play, bool Buy, bool Price, bool Ad) Controls() =>
        (Garage.playbtn.IsShown, Garage.purchase_Button.IsShown, Garage.priceTag.IsShown, Garage.rewardad.IsShown);

    public void Dispose() => test.Dispose();
}
