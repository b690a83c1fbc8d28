using Brastovia.Services;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>On the spin wheel panel: a remotely switched notice that an ad may follow, and that ad when the panel closes.</summary>
public sealed class Showadsforwheel : Behaviour
{
    public SceneObject adText = null!;

    protected override void OnEnabled() => adText.SetShown(SwitchOn());

    protected override void OnDisabled()
    {
        if (SwitchOn() && AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }
    }

    private bool SwitchOn() => RemoteSwitches.IsOn(Host, RemoteConfigKeys.SpinWheelInterstitial);
}
