/*
 * Checks that the game's long-lived services are started once and stay the same objects across
 * scenes. StartedRig starts them along with the rig and then loads a first scene, so each test
 * begins with the services already running.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Game.Tests.RemoteConfig;

namespace Brastovia.Game.Tests;

public class ServiceBootstrapTests
{
    private static RemoteConfigRig StartedRig()
    {
        var rig = new RemoteConfigRig(startLongLived: true);
        rig.Host.Scenes.Register("Elsewhere", scene => scene.Add("Something"));
        rig.Host.Scenes.Register("Other", scene => scene.Add("Else"));
        rig.Host.Scenes.Load("Elsewhere");
        rig.Host.Tick(RemoteConfigRig.Frame);
        return rig;
    }

    [Fact]
    public void The_services_exist_before_the_first_scene_and_outlive_scene_changes()
    {
        using var rig = StartedRig();
        var services = (RemoteConfigInitializer.instance, events_manager.instance, RewardManager.Instance, SoundManager.instance);

        rig.Host.Scenes.Load("Other");
        rig.Host.Tick(RemoteConfigRig.Frame);

        // Four nulls would also equal four nulls, so the comparison below means something only
        // after these checks.
        Assert.NotNull(services.Item1);
        Assert.NotNull(services.Item2);
        Assert.NotNull(services.Item3);
        Assert.NotNull(services.Item4);
        Assert.Equal(services, (RemoteConfigInitializer.instance, events_manager.instance, RewardManager.Instance, SoundManager.instance));
        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.Music));
    }

    [Fact]
    public void Starting_twice_creates_nothing_more()
    {
        using var rig = StartedRig();
        var kept = rig.Host.Scenes.Kept.Roots.Count;

        // The rig has already started the services, so this is the second start, and the number of
        // kept root objects must not grow.
        ServiceBootstrap.Start(rig.Host);
        rig.Host.Tick(RemoteConfigRig.Frame);

        Assert.Equal(kept, rig.Host.Scenes.Kept.Roots.Count);
    }
}
