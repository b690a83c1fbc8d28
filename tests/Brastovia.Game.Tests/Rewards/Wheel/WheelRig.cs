using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Rewards;

/// <summary>The reward panels' development scene, headless, on a manual clock with chosen rolls and a reward dispatcher.</summary>
internal sealed class WheelRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public WheelRig(PrefsStore? prefs = null, ManualClock? clock = null, IRandomSource? random = null)
    {
        Clock = clock ?? new ManualClock(new DateTime(2026, 3, 10, 12, 0, 0, 250, DateTimeKind.Local));
        Random = random ?? new ScriptedRandom();
        Host = new EngineHost(new HostSetup { FailFast = true, Prefs = prefs, Clock = Clock, Random = Random });
        Host.Scenes.Register(WheelView.Name, scene =>
        {
            WheelView.Build(scene);
            scene.Add("Rewards").AddBehaviour<RewardManager>();
        });
        Host.Scenes.Load(WheelView.Name);
        Host.Tick(Frame);
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public IRandomSource Random { get; }

    public PrefsStore Prefs => Host.Prefs;

    public SceneObject Panel => Host.Scenes.Active.Find("Canvas/" + SpinWheelPanel.Name)!;

    public SpinWheelManager Wheel => Panel.Get<SpinWheelManager>()!;

    public spintimer Timer => Panel.Get<spintimer>()!;

    public SceneObject LotteryPanelObject => Host.Scenes.Active.Find("Canvas/" + LotteryPanel.Name)!;

    public lottery Lottery => LotteryPanelObject.Get<lottery>()!;

    public void Roll(params int[] values) => ((ScriptedRandom)Random).Queue(values);

    /// <summary>Runs frames until the wheel stops (or a minute of game time has passed).</summary>
    public void SpinToEnd(Action? eachFrame = null)
    {
        for (var i = 0; i < 3600 && Wheel.IsWheelSpinning(); i++)
        {
            Host.Tick(Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Closes the panel the way its back button does and opens it again.</summary>
    public void Reopen()
    {
        Timer.soundmainmenu();
        Host.Tick(Frame);
        Panel.Show();
        Host.Tick(Frame);
    }

    public void Dispose() => Host.Dispose();
}
