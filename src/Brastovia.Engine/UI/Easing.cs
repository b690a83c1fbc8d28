namespace Brastovia.Engine;

/// <summary>How an animated state moves from where it started to its target over its duration.</summary>
public enum Easing
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Fast at first, settling gently: the usual choice for UI.</summary>
    EaseOut,

    /// <summary>Gentle at both ends.</summary>
    EaseInOut,

    /// <summary>Runs a little past the target and comes back, for pop-ins.</summary>
    Overshoot,
}
