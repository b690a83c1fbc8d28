using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Switches a camera's image pass off on devices that fail the low-end graphics test.</summary>
public sealed class Camera_rotate : Behaviour
{
    /// <summary>The camera whose post-processing is switched off.</summary>
    public Camera? postProcessVolume;

    protected override void OnStarted()
    {
        if (postProcessVolume is not null && BasicFunctions.IsLowEndGraphics(Host.Device))
        {
            postProcessVolume.PostProcessing = false;
        }
    }
}
