using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Esc (or the pad's right face button) presses the back button it sits on, while that button is
/// on screen and can be pressed, and nothing that covers the screen (a loading panel) is shown.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>While this is shown, the key does nothing: the screen under it is not in use.</summary>
    public SceneObject? blocker;

    private Button? button;

    // A press that opened this screen (through another screen's back key) must not go back again at once.
    private long enabledFrame = -1;

    protected override void OnCreated() => button = Owner.Get<Button>();

    protected override void OnEnabled() => enabledFrame = Time.FrameCount;

    protected override void OnFrame()
    {
        if (button is null || Time.FrameCount == enabledFrame || (blocker != null && blocker.IsShown))
        {
            return;
        }

        if (Host.Input.WasPressed(Key.Escape) || Host.Input.WasPressed(PadButton.FaceRight))
        {
            button.Click();
        }
    }
}
