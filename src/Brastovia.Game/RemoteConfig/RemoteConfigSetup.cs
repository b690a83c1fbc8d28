using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the remote-config holder into the start-up scene.</summary>
public static class RemoteConfigSetup
{
    public const string ObjectName = "RemoteConfig";

    /// <summary>
    /// Adds the "RemoteConfig" object with its <see cref="RemoteConfigInitializer"/>, kept across
    /// scene changes. The host must already hold a <see cref="Platform.RemoteConfigService"/>.
    /// </summary>
    public static RemoteConfigInitializer AddTo(Scene scene)
    {
        var holder = scene.Add(ObjectName);
        var initializer = holder.AddBehaviour<RemoteConfigInitializer>();
        holder.KeepAcrossScenes();
        return initializer;
    }
}
