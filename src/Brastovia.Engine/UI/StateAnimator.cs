namespace Brastovia.Engine;

/// <summary>
/// Plays states on named bool parameters, such as a panel that pops in while "Open" is true and
/// slides out when it turns false. States are declared in code with <see cref="When"/>; when a
/// parameter changes, the first state declared for its new value is entered and plays from the
/// properties' present values, so a reversed transition turns back smoothly. When the animator
/// starts, the state matching the parameters so far is applied at once (a closed panel starts
/// closed), unless a state was already entered.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatedState> states = [];
    private float elapsed;
    private bool finished = true;
    private bool hiddenByState;

    /// <summary>The state entered last, playing or played out; null before any.</summary>
    public AnimatedState? Current { get; private set; }

    public bool IsPlaying => Current is not null && !finished;

    /// <summary>Declares the state entered when <paramref name="parameter"/> becomes <paramref name="value"/>.</summary>
    public AnimatedState When(string parameter, bool value)
    {
        var state = new AnimatedState(this, parameter, value);
        states.Add(state);
        return state;
    }

    /// <summary>A parameter's value; false until set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    public void SetBool(string name, bool value)
    {
        var changed = GetBool(name) != value;
        parameters[name] = value;
        if (changed && Find(name, value) is { } state)
        {
            Enter(state, atOnce: false);
        }
    }

    protected override void OnStarted()
    {
        if (Current is not null)
        {
            return;
        }

        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (GetBool(state.Parameter) == state.Value)
            {
                Enter(state, atOnce: true);
                return;
            }
        }
    }

    protected override void OnFrame()
    {
        if (finished || Current is null)
        {
            return;
        }

        elapsed += Current.CountsRealTime ? Time.RealDelta : Time.Delta;
        if (elapsed >= Current.Duration)
        {
            Finish();
        }
        else
        {
            Current.Apply(elapsed / Current.Duration);
        }
    }

    private AnimatedState? Find(string parameter, bool value)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Value == value && string.Equals(states[i].Parameter, parameter, StringComparison.Ordinal))
            {
                return states[i];
            }
        }

        return null;
    }

    private void Enter(AnimatedState state, bool atOnce)
    {
        Current = state;
        elapsed = 0f;
        finished = false;
        state.Begin();
        if (hiddenByState)
        {
            hiddenByState = false;
            Owner.Show();
        }

        if (atOnce || state.Duration <= 0f)
        {
            Finish();
        }
    }

    private void Finish()
    {
        finished = true;
        Current!.Apply(1f);
        if (Current.HidesWhenDone && Owner.IsShownSelf)
        {
            hiddenByState = true;
            Owner.Hide();
        }
    }
}
