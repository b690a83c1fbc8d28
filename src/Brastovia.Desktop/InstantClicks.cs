namespace Brastovia.Desktop;

/// <summary>
/// Picks, from the X server's raw button presses, the ones the window library's polled state never
/// showed: a click that went down and up between two frames. The two come over separate connections
/// to the display and can be a frame apart, so a raw press is held back one frame: if the polled
/// state shows a press by then (or showed one a couple of frames before), it is that same press,
/// pressed where the pointer really was; otherwise it goes in then, once the pointer's move that
/// came with it has arrived too.
/// </summary>
internal sealed class InstantClicks
{
    // A raw press arriving this many frames after a polled one is taken for the same press.
    private const int SamePressFrames = 2;

    private bool wasDown;
    private int framesSincePolledPress = int.MaxValue;
    private int waiting;

    /// <summary>The presses to add this frame, given the raw presses read now and the polled state.</summary>
    public int Take(int rawPresses, bool polledDown)
    {
        var polledPress = polledDown && !wasDown;
        wasDown = polledDown;
        framesSincePolledPress = polledPress ? 0 : framesSincePolledPress == int.MaxValue ? int.MaxValue : framesSincePolledPress + 1;
        var instant = polledPress ? 0 : waiting;
        waiting = polledDown || framesSincePolledPress <= SamePressFrames ? 0 : rawPresses;
        return instant;
    }
}
