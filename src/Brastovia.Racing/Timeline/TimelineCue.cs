namespace Brastovia.Racing;

/// <summary>A moment of a timeline, in seconds of game time from its start, at which a named operation is called.</summary>
public readonly record struct TimelineCue(double At, string Operation);

/// <summary>From <paramref name="From"/> seconds on, the timeline's viewer looks through <paramref name="Rig"/>.</summary>
public readonly record struct TimelineShot(double From, IntroCameraRig Rig);
