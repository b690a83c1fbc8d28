using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// The mark one wheel lays while it slides: a segment each time the wheel has moved
/// <see cref="SegmentMetres"/> from where the last one ended. A wheel that stops sliding, or that
/// the race moved elsewhere at once, starts a fresh mark the next time.
/// </summary>
public struct SkidTrail
{
    public const float SegmentMetres = 0.9f;

    /// <summary>The width of a tyre's mark, m.</summary>
    public const float Width = 0.24f;

    // Farther than this in one frame is a jump (a car put back on the track), not a slide.
    private const float JumpMetres = 6f;

    private Vector3 end;
    private bool laying;

    public void Follow(SkidMarks marks, Vector3 wheel, bool sliding)
    {
        if (!sliding)
        {
            laying = false;
            return;
        }

        var moved = Vector3.DistanceSquared(end, wheel);
        if (!laying || moved > JumpMetres * JumpMetres)
        {
            (end, laying) = (wheel, true);
            return;
        }

        if (moved >= SegmentMetres * SegmentMetres)
        {
            marks.Lay(end, wheel, Width);
            end = wheel;
        }
    }
}
