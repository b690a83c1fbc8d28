using System.Runtime.CompilerServices;

namespace Brastovia.Engine;

/// <summary>
/// A piece of game logic attached to a scene object. The host drives it through a fixed life:
/// created once (when its object is first shown), enabled each time it becomes shown and enabled,
/// started once before its first frame, then frame and late-frame steps, disabled when hidden or
/// switched off, and destroyed with its object or scene. A destroyed behaviour compares equal to null.
/// </summary>
public abstract partial class Behaviour
{
    private SceneObject? owner;
    private bool enabled = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public EngineHost Host => Owner.Host;

    /// <summary>Whether the behaviour sits on an object yet (a behaviour made on its own does not).</summary>
    public bool IsAttached => owner is not null;

    /// <summary>True from the moment its object is destroyed, though the destroy step runs at the end of the frame.</summary>
    public bool IsDestroyed => owner is { IsDestroyed: true };

    /// <summary>The behaviour's own switch; it runs only while switched on and its object is shown.</summary>
    public bool IsEnabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            Host.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, shown and not destroyed: the behaviour takes part in frames.</summary>
    public bool IsActive => enabled && !IsDestroyed && Owner.IsShown;

    internal BehaviourState State { get; private set; }

    /// <summary>Shown and enabled since its last enable step: registered for frames, contacts and triggers.</summary>
    internal bool IsLive => State is BehaviourState.StartQueued or BehaviourState.Live;

    internal int[] Slots { get; } = [-1, -1, -1];

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>The one place the state moves; a step the state does not allow is a bug in the host and fails at once.</summary>
    internal void Move(LifeStep step)
    {
        State = LifeSteps.Next(State, step)
            ?? throw new InvalidOperationException($"{this} cannot take the {step} step: it is {State}.");
    }

    // Shortcuts to the host's services, for readable game code.
    protected FrameTime Time => Host.Time;

    protected Log Log => Host.Log;

    protected SceneDirector Scenes => Host.Scenes;

    protected IClock Clock => Host.Clock;

    protected IRandomSource Random => Host.Random;

    /// <summary>Runs once, when the object is first shown; for a loaded scene, before any start step.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the behaviour becomes shown and enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the behaviour's first frame step.</summary>
    protected virtual void OnStarted()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Runs once per fixed physics step of game time, before contacts are reported.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs each time the behaviour stops taking part: hidden, switched off or destroyed.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Another collider entered a trigger volume of this object, or this object entered one.</summary>
    protected virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>Another solid collider touched a solid collider of this object.</summary>
    protected virtual void OnContactEntered(Collider other)
    {
    }

    /// <summary>Runs once when the object is destroyed, if the behaviour was ever created.</summary>
    protected virtual void OnDestroyed()
    {
    }

    // The host's way in to the hooks; the hooks stay protected so every override, in any assembly, reads the same.
    internal void RunCreated() => OnCreated();

    internal void RunEnabled() => OnEnabled();

    internal void RunStarted() => OnStarted();

    internal void RunFrame() => OnFrame();

    internal void RunLateFrame() => OnLateFrame();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunDisabled() => OnDisabled();

    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);

    internal void RunContactEntered(Collider other) => OnContactEntered(other);

    internal void RunDestroyed() => OnDestroyed();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name}.{GetType().Name}";

    public static bool operator ==(Behaviour? a, Behaviour? b) => ReferenceEquals(Live(a), Live(b));

    public static bool operator !=(Behaviour? a, Behaviour? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    private static Behaviour? Live(Behaviour? b) => b is null || b.IsDestroyed ? null : b;
}
