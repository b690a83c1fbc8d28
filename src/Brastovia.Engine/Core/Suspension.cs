namespace Brastovia.Engine;

/// <summary>
/// Holds the game still while something covers it, as a full-screen advert does on a phone: no
/// game time passes, no frame step, routine or delayed call of the game runs, no scene change is
/// made and the sound is silent. Objects marked to run while suspended (the cover itself) go on
/// with their frames and real-time routines. Each holder begins and ends its own hold; the game
/// runs again once every hold has ended.
/// </summary>
public sealed class Suspension
{
    private readonly HashSet<object> holders = [];

    public bool IsSuspended => holders.Count > 0;

    public void Begin(object holder) => holders.Add(holder);

    public void End(object holder) => holders.Remove(holder);

    /// <summary>Whether a behaviour's step may run this frame.</summary>
    internal static bool MayRun(bool suspended, Behaviour b) => !suspended || b.Owner.RunsWhileSuspended;
}
