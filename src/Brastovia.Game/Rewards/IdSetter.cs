using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On a reward control: copies its configured reward ID to the dispatcher before the ad is requested.</summary>
public sealed class IdSetter : Behaviour
{
    public int ID;

    public void GetId() => RewardIdChoice.Set(Host.Log, ID, nameof(IdSetter));
}
