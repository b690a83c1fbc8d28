using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On a reward control: chooses the reward its rewarded ad will pay, before the ad is requested.</summary>
public sealed class Levelnum : Behaviour
{
    public void setIndex(int mynum) => RewardIdChoice.Set(Host.Log, mynum, nameof(Levelnum));
}
