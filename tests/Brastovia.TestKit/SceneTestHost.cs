using Brastovia.Engine;

namespace Brastovia.TestKit;

/// <summary>
/// The headless host every test rig builds on: an engine host made from the rig's set-up (failing
/// fast unless told otherwise), its log lines captured from the start, the scenes the rig registers,
/// and whatever the rig runs beside the host (its services, a server) disposed before the host,
/// newest first.
/// </summary>
public sealed class SceneTestHost : IDisposable
{
    private readonly LogCapture capture;
    private readonly List<IDisposable> owned = [];

    public SceneTestHost(HostSetup setup)
    {
        Host = new EngineHost(setup);
        capture = Host.Log.Capture();
    }

    public EngineHost Host { get; }

    /// <summary>Every line logged since the host was made.</summary>
    public IReadOnlyList<LogLine> Lines => capture.Lines;

    /// <summary>Registers a scene the rig builds in code.</summary>
    public SceneTestHost Register(string name, Action<Scene> build)
    {
        Host.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Takes <paramref name="thing"/> to dispose with the host, before it.</summary>
    public T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    /// <summary>How many lines read exactly <paramref name="line"/>.</summary>
    public int Count(string line) => Lines.Count(l => l.Text == line);

    /// <summary>Whether a warning holding <paramref name="fragment"/> was logged.</summary>
    public bool Warned(string fragment) => Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        capture.Dispose();
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }

        Host.Dispose();
    }
}
