namespace Brastovia.Engine;

/// <summary>
/// What the game sees of one button, from what the window reported between two frames: the state
/// it ended in and how many times it went down. A press that came and went within one frame is
/// seen down in that frame and up in the next, and a second press inside one frame waits for the
/// frames after, so every press is seen once, however short it was.
/// </summary>
internal struct PressLatch
{
    private int owed;

    /// <summary>The state the game reads this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>One press the window reported since the last frame.</summary>
    public void Press() => owed++;

    /// <summary>
    /// Settles this frame's state from the window's <paramref name="reported"/> one, once a frame:
    /// an owed press shows as down, after a frame up if the button was already seen down.
    /// </summary>
    public void Settle(bool reported, bool seenDown)
    {
        if (owed == 0)
        {
            Down = reported;
        }
        else if (seenDown)
        {
            // Down already: the press came after a release the game has not seen yet.
            Down = false;
        }
        else
        {
            owed--;
            Down = true;
        }
    }

    public void Clear() => (owed, Down) = (0, false);
}
