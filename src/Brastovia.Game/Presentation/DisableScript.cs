using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Hides its object once the object's animation has played out; checked every 0.1 s of game time.</summary>
public sealed class DisableScript : Behaviour
{
    private const double CheckInterval = 0.1;

    public Animation? anim;

    protected override void OnEnabled()
    {
        anim = Owner.Get<Animation>();
        StartRoutine(HideWhenDone());
    }

    private IEnumerator<Wait> HideWhenDone()
    {
        while (anim is not null && anim.IsPlaying)
        {
            yield return Wait.ForSeconds(CheckInterval);
        }

        Owner.Hide();
    }
}
