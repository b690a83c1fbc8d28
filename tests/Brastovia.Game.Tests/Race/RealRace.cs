using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

/// <summary>
/// The game's own race scene on a headless host with the game's services, composed as for a
/// test, and the autopilot at the player's wheel.
/// </summary>
internal sealed class RealRace : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestServices services;

    /// <summary>Random choices are drawn from <paramref name="seed"/>.</summary>
    public RealRace(int seed = 3)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(seed) });
        GameScenes.RegisterAll(Host);
        services = new TestServices(Host);
    }

    public EngineHost Host { get; }

    /// <summary>Chooses the race, loads the race scene and runs its set-up (three frames).</summary>
    public GameManager Load(RaceType type, int level)
    {
        new DevelopmentRace(type, (int)type, level, 0, Autopilot: true).Apply();
        Host.Scenes.Load(RaceScene.Name);
        Host.Run(3, Frame);
        return GameManager.instance!;
    }

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
    }
}
