using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Placed in a scene whose start should refresh the remote values.</summary>
public sealed class RemoteConfigFetching : Behaviour
{
    protected override void OnStarted()
    {
        if (RemoteConfigInitializer.instance != null)
        {
            RemoteConfigInitializer.instance.FetchDataAsync();
        }
    }
}
