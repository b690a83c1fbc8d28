using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

/// <summary>
/// A headless run of the game's real scenes with an in-memory profile and recorded analytics: a
/// test opens a scene, advances real time in frames and reads which scene is active.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly SceneTestHost test;
    private readonly TestServices services;

    public FlowRig(Action<PrefsStore>? profile = null)
    {
        test = new SceneTestHost(new HostSetup { FailFast = true, Clock = new ManualClock() });
        Host = test.Host;
        services = test.Own(new TestServices(Host, o => o with { StartLongLived = false }));
        GameScenes.RegisterAll(Host);
        profile?.Invoke(Host.Prefs);
    }

    public EngineHost Host { get; }

    public AnalyticsRecorder Recorder => services.Analytics;

    public PrefsStore Prefs => Host.Prefs;

    public string Active => Host.Scenes.ActiveName;

    /// <summary>Real seconds since the rig started.</summary>
    public double Now => Host.Time.RealSeconds;

    /// <summary>Loads <paramref name="scene"/> and runs the frame on which it starts.</summary>
    public void Open(string scene)
    {
        Host.Scenes.Load(scene);
        Host.Tick(Frame);
    }

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Runs frames until <paramref name="scene"/> is active or <paramref name="limit"/> real seconds pass; returns the seconds it took.</summary>
    public double RunUntilActive(string scene, double limit = 30)
    {
        var start = Now;
        while (Active != scene && Now - start < limit)
        {
            Host.Tick(Frame);
        }

        Assert.True(Active == scene, $"'{scene}' did not load within {limit} s; '{Active}' is active");
        return Now - start;
    }

    public SceneObject Find(string path) => Host.Scenes.Active.Find(path) ?? throw new InvalidOperationException($"no '{path}' in '{Active}'");

    public void Click(string path)
    {
        Find(path).Get<Button>()!.Click();
        Host.Tick(Frame);
    }

    /// <summary>How many "First_Open" events were sent, each checked for its one empty string parameter.</summary>
    public int FirstOpenCount()
    {
        var count = 0;
        foreach (var record in Recorder.Records)
        {
            if (record.Name != AnalyticsNames.FirstOpen)
            {
                continue;
            }

            var parameter = Assert.Single(record.Parameters);
            Assert.Equal(("", AnalyticsValue.Of("")), (parameter.Name, parameter.Value));
            count++;
        }

        return count;
    }

    public void Dispose() => test.Dispose();
}
