namespace Brastovia.Engine;

/// <summary>Where a behaviour stands in its life. Only <see cref="LifeSteps.Next"/> says how it moves on.</summary>
public enum BehaviourState
{
    /// <summary>Attached, but its object has not been shown yet: nothing has run.</summary>
    New,

    /// <summary>Its creation step ran; it is not taking part (hidden or switched off) and has never started.</summary>
    Created,

    /// <summary>Shown and enabled, its start step waiting for the next start pass.</summary>
    StartQueued,

    /// <summary>Started, shown and enabled: it takes frame steps.</summary>
    Live,

    /// <summary>Started once, now hidden or switched off.</summary>
    Disabled,

    /// <summary>Its object was destroyed this frame; the destroy step runs at the end of the frame.</summary>
    Destroying,

    /// <summary>Gone for good: no step is allowed any more.</summary>
    Destroyed,
}

/// <summary>The moves the host makes on a behaviour; each runs the hook of the same name after the state has moved.</summary>
public enum LifeStep
{
    Create,
    Enable,
    Start,
    Disable,

    /// <summary>The behaviour's object is destroyed; a behaviour taking part must be disabled first.</summary>
    Destroy,

    /// <summary>The destroy step at the end of the frame.</summary>
    TearDown,
}

/// <summary>The table of legal moves: a destroy step runs only for a behaviour that was created, and nothing follows it.</summary>
internal static class LifeSteps
{
    /// <summary>The state <paramref name="step"/> leads to from <paramref name="from"/>, or null when the step is not allowed there.</summary>
    public static BehaviourState? Next(BehaviourState from, LifeStep step) => (from, step) switch
    {
        (BehaviourState.New, LifeStep.Create) => BehaviourState.Created,
        (BehaviourState.New, LifeStep.Destroy) => BehaviourState.Destroyed,
        (BehaviourState.Created, LifeStep.Enable) => BehaviourState.StartQueued,
        (BehaviourState.Created, LifeStep.Destroy) => BehaviourState.Destroying,
        (BehaviourState.StartQueued, LifeStep.Start) => BehaviourState.Live,
        (BehaviourState.StartQueued, LifeStep.Disable) => BehaviourState.Created,
        (BehaviourState.Live, LifeStep.Disable) => BehaviourState.Disabled,
        (BehaviourState.Disabled, LifeStep.Enable) => BehaviourState.Live,
        (BehaviourState.Disabled, LifeStep.Destroy) => BehaviourState.Destroying,
        (BehaviourState.Destroying, LifeStep.TearDown) => BehaviourState.Destroyed,
        _ => null,
    };
}
