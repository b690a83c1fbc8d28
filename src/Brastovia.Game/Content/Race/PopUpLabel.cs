using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A label that announces something and goes: each time it is shown, it hides itself again after
/// <see cref="showSeconds"/> of game time (so a pause holds it up with the race).
/// </summary>
public sealed class PopUpLabel : Behaviour
{
    public const float DefaultShowSeconds = 1.5f;

    public float showSeconds = DefaultShowSeconds;

    protected override void OnEnabled() => Schedule(GoAway, showSeconds);

    protected override void OnDisabled() => CancelScheduled(nameof(GoAway));

    private void GoAway() => Owner.Hide();
}
