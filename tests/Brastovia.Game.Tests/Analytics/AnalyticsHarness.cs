/*
 * Gives the analytics tests a running game host with a recorder in place of real services. The
 * constructor registers both scenes and loads the start scene, so the events sender already exists
 * when a test begins.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests;

/// <summary>A headless host whose analytics services record into memory, opened on a scene carrying the events sender.</summary>
internal sealed class AnalyticsHarness : IDisposable
{
    public const string StartScene = "Start";
    public const string OtherScene = "Other";

    private readonly TestServices services;

    public AnalyticsHarness()
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock() });
        services = new TestServices(Host, o => o with { StartLongLived = false });
        Host.Scenes.Register(StartScene, scene => AnalyticsSetup.AddTo(scene));
        Host.Scenes.Register(OtherScene, scene => scene.Add("Race"));
        Load(StartScene);
    }

    public EngineHost Host { get; }

    public AnalyticsRecorder Recorder => services.Analytics;

    public void Load(string scene)
    {
        Host.Scenes.Load(scene);
        // A frame of zero length completes the scene change without moving game time.
        Host.Tick(0f);
    }

    public void Dispose()
    {
        // The services were built on the host, so they are released before it.
        services.Dispose();
        Host.Dispose();
    }
}
