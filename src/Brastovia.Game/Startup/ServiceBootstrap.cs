using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Creates the long-lived services once per run, among the objects kept across scenes, before the
/// first scene loads: whatever scene the program starts in finds them there. The outside services
/// they talk to (remote values, analytics, ads) must be registered with the host first, as
/// <see cref="GameServices.Compose"/> does before it calls this.
/// </summary>
public static class ServiceBootstrap
{
    public const string RewardsObjectName = "RewardManager";

    public static void Start(EngineHost host)
    {
        if (host.Scenes.Kept.Find(RewardsObjectName) is not null)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        var clips = SoundLibrary.Synthesize();
        host.Log.Info($"sounds synthesized in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");

        host.Spawn(host.Scenes.Kept, scene =>
        {
            SoundService.AddTo(scene, clips);
            RemoteConfigSetup.AddTo(scene);
            AnalyticsSetup.AddTo(scene);
            AdsSetup.AddIfDeployed(scene);
            scene.Add(RewardsObjectName).AddBehaviour<RewardManager>();
            NoticeBanner.AddTo(scene);
            return scene;
        });
    }
}
