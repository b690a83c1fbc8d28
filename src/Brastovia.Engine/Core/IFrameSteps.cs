namespace Brastovia.Engine;

/// <summary>
/// Decides the game steps of one drawn frame. The usual answer is one step covering the real time
/// the frame measured (<see cref="MeasuredSteps"/>); a game may put in its own, to play something
/// back on steps it kept, faster or slower than real time, or to hurry through many steps at once.
/// The host asks again after every step, so a step may change what comes next.
/// </summary>
public interface IFrameSteps
{
    /// <summary>A drawn frame begins that measured <paramref name="measured"/> seconds of real time.</summary>
    void Begin(float measured);

    /// <summary>The length of the next step of this drawn frame, or false when it has none left (a frame may have none at all).</summary>
    bool TryNext(out float seconds);
}

/// <summary>One step a drawn frame, covering the real time the frame measured.</summary>
public sealed class MeasuredSteps : IFrameSteps
{
    private float measured;
    private bool taken = true;

    public void Begin(float measured) => (this.measured, taken) = (measured, false);

    public bool TryNext(out float seconds)
    {
        seconds = measured;
        if (taken)
        {
            return false;
        }

        taken = true;
        return true;
    }
}
