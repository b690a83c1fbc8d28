/*
 * Provides the helpers that the engine tests share. Probe records its lifecycle steps and
 * collisions as "label:step" entries, and TestHost builds hosts that throw on failure, so an error
 * inside a behaviour fails the test.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

/// <summary>A behaviour that writes every lifecycle step it sees into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with a list of its own; tests that check order across objects assign one
    /// list to several probes.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnCreate { get; set; }

    public int Frames { get; private set; }

    protected override void OnCreated()
    {
        Journal.Add($"{Label}:create");
        // Runs after the create entry, so whatever the callback journals comes behind it.
        OnCreate?.Invoke(this);
    }

    protected override void OnEnabled() => Journal.Add($"{Label}:enable");

    protected override void OnStarted() => Journal.Add($"{Label}:start");

    protected override void OnFrame()
    {
        Frames++;
        Journal.Add($"{Label}:frame");
    }

    protected override void OnDisabled() => Journal.Add($"{Label}:disable");

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroy");

    protected override void OnTriggerEntered(Collider other) => Journal.Add($"{Label}:trigger:{other.Owner.Name}");

    protected override void OnContactEntered(Collider other) => Journal.Add($"{Label}:contact:{other.Owner.Name}");
}

internal static class TestHost
{
    public static EngineHost Create() => new(new HostSetup { FailFast = true });

    /// <summary>A host with one registered scene built by <paramref name="build"/>, already loaded.</summary>
    public static EngineHost WithScene(string name, Action<Scene> build)
    {
        var host = Create();
        host.Scenes.Register(name, build);
        host.Scenes.Load(name);
        // The load takes effect in this tick, so behaviours that are shown and enabled have
        // already started and run one frame when the test gets the host.
        host.Tick(0f);
        return host;
    }
}
