using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the consent flow into the first scene, beside the ad service's start-up.</summary>
public static class ConsentSetup
{
    public const string ObjectName = "GDPR";

    public static GDPRScript AddTo(Scene scene)
    {
        var hashedId = scene.Host.Services.Find<AdsDeployment>()?.ConsentTestDeviceHashedId ?? "";
        return scene.Add(ObjectName).AddBehaviour<GDPRScript>(g => g.TestDeviceHashedId = hashedId);
    }
}
