using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.RemoteConfig;

/// <summary>
/// A headless host with the game's services composed as the desktop program composes them, the
/// remote values answered by a server the test controls, and the developers' log captured from
/// the start.
/// </summary>
internal sealed class RemoteConfigRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly LogCapture capture;
    private readonly TestServices services;

    /// <summary>
    /// A host whose services are composed over <see cref="Server"/>; with <paramref name="startLongLived"/>
    /// the game's long-lived services are started too, as at the program's start.
    /// </summary>
    public RemoteConfigRig(int throttleLimit = 5, string? serverFile = null, bool startLongLived = false)
    {
        Host = new EngineHost(new HostSetup { FailFast = true });
        services = new TestServices(Host, o => o with
        {
            RemoteConfigServer = serverFile ?? Server.File,
            RemoteConfig = Server.Options(throttleLimit),
            StartLongLived = startLongLived,
        });
        capture = Host.Log.Capture();
    }

    public RemoteServer Server { get; } = new();

    public RemoteConfigService Service => services.Remote;

    public CrashReporter Crash => services.CrashReporter;

    public EngineHost Host { get; }

    public ManualServiceWorker Worker => Server.Worker;

    public IReadOnlyList<LogLine> Lines => capture.Lines;

    public IEnumerable<string> Texts => capture.Texts;

    /// <summary>Loads a start-up scene holding the remote-config object and runs its first frame.</summary>
    public RemoteConfigInitializer Boot()
    {
        Host.Scenes.Register("Boot", scene => RemoteConfigSetup.AddTo(scene));
        Host.Scenes.Load("Boot");
        Host.Tick(Frame);
        return RemoteConfigInitializer.instance!;
    }

    /// <summary>Boots and lets the dependency check answer.</summary>
    public RemoteConfigInitializer BootReady()
    {
        var initializer = Boot();
        Worker.AnswerAll();
        return initializer;
    }

    /// <summary>Answers every pending request and runs the frame that handles the answers.</summary>
    public void Settle()
    {
        Worker.AnswerAll();
        Host.Tick(Frame);
    }

    /// <summary>The log texts written from now on, read after the test's steps.</summary>
    public Func<string[]> LinesFromNow()
    {
        var start = capture.Lines.Count;
        return () => [.. capture.Texts.Skip(start)];
    }

    public void Dispose()
    {
        capture.Dispose();
        services.Dispose();
        Host.Dispose();
        Server.Dispose();
    }
}
