using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

/// <summary>
/// The game's own race scene on a headless host with the game's services (an empty remote values
/// file in a folder of its own) and the autopilot at the player's wheel.
/// </summary>
internal sealed class RealRace : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-real-race-").FullName;

    /// <summary>Random choices are drawn from <paramref name="seed"/>.</summary>
    public RealRace(int seed = 3)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(seed), DeviceInfo = new FixedDeviceInfo() });
        var server = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(server, "{}");
        Host.Services.Add(RemoteConfigService.FromServerFile(server));
        new AnalyticsServices(new AnalyticsRecorder(), Host.Clock).RegisterInto(Host.Services);
        GameScenes.RegisterAll(Host);
        ServiceBootstrap.Start(Host);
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
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
