using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Builds the remote-config holder into the start-up scene.</summary>
public static class RemoteConfigSetup
{
    public const string ObjectName = "RemoteConfig";

    /// <summary>
    /// Adds the "RemoteConfig" object with its <see cref="RemoteConfigInitializer"/>, kept across
    /// scene changes. The host must already hold a <see cref="Services.RemoteConfigService"/>; the
    /// values it last activated, kept in the data folder, are active again before anything reads them.
    /// </summary>
    public static RemoteConfigInitializer AddTo(Scene scene)
    {
        if (scene.Host.Services.Find<RemoteConfigService>() is { } service)
        {
            ActivatedValuesCache.Attach(service, scene.Host.DataFolder, scene.Host.Log);
        }

        var holder = scene.Add(ObjectName);
        var initializer = holder.AddBehaviour<RemoteConfigInitializer>();
        holder.KeepAcrossScenes();
        return initializer;
    }
}
