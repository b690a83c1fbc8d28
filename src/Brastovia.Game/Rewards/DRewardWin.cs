using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The popup shown after a daily reward claim: confetti while it is open, and a close button that appears after a moment.</summary>
public sealed class DRewardWin : Behaviour
{
    private const float CloseDelay = 3f;

    public SceneObject closebtn = null!;
    public SceneObject confetti = null!;

    protected override void OnStarted() => Schedule(ShowClose, CloseDelay);

    protected override void OnEnabled() => confetti.Show();

    protected override void OnDisabled() => confetti.Hide();

    /// <summary>Shows the close button, so the player sees the reward before the popup can be closed.</summary>
    public void ShowClose() => closebtn.Show();

    /// <summary>The close button: only the popup closes; the wait for the next day stands.</summary>
    public void Close() => Owner.Hide();
}
