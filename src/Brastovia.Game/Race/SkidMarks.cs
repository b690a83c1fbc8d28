using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Dark rubber lying flat on the road where wheels slid: a fixed pool of strip segments shared by
/// every car of the race. Each segment is a copy of one flat mesh in one material, so the renderer
/// draws the whole pool as one instanced draw; once the pool is full, a new segment takes the place
/// of the oldest. A segment stays hidden until it is first laid.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>
    /// How far above the ground a car stands on a mark lies, m: clear of the road (0), its kerbs and its
    /// painted lines (a few centimetres), so it never flickers through them, yet too low to see as a gap.
    /// </summary>
    public const float Lift = 0.045f;

    public SceneObject[] segments = [];

    private int next;

    /// <summary>
    /// Lays one segment from <paramref name="from"/> to <paramref name="to"/>, points on the ground,
    /// <paramref name="width"/> wide. It reaches half a width past each end, so the segments of a
    /// curving mark overlap at their joins instead of leaving notches.
    /// </summary>
    public void Lay(Vector3 from, Vector3 to, float width)
    {
        var along = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = along.Length();
        if (segments.Length == 0 || length <= 0f)
        {
            return;
        }

        var segment = segments[next];
        next = (next + 1) % segments.Length;
        segment.LocalPosition = ((from + to) / 2f) + new Vector3(0f, Lift, 0f);
        segment.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y));
        segment.LocalScale = new Vector3(width, 1f, length + width);
        segment.Show();
    }
}
