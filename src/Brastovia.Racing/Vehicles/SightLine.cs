using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// How much of a view's line of sight is clear of solid scenery: from what the view looks at (the
/// pivot) out to where the view wants to stand, the share of the line before the nearest solid,
/// less a clearance. Moving bodies (the cars) pass through the line without counting, and a solid
/// the pivot itself stands in (a kerb, the ground) says nothing about the view.
/// </summary>
public sealed class SightLine
{
    /// <summary>The view keeps this far off any solid, m.</summary>
    public const float Clearance = 0.3f;

    private readonly List<Collider> nearLine = [];

    /// <summary>The clear share of the line from <paramref name="pivot"/> to <paramref name="wanted"/>, 0 to 1; solids on <paramref name="ignored"/> do not count.</summary>
    public float ClearShare(EngineHost host, Vector3 pivot, Vector3 wanted, SceneObject? ignored)
    {
        var line = wanted - pivot;
        var length = line.Length();
        var clear = 1f;
        nearLine.Clear();
        host.Physics.CollectSolidsNear(pivot + (line / 2f), (length / 2f) + Clearance, nearLine, includeMoving: false);
        for (var i = 0; i < nearLine.Count; i++)
        {
            var solid = nearLine[i];
            if (ReferenceEquals(solid.Owner, ignored))
            {
                continue;
            }

            var box = OrientedBox.Of(solid);
            if (!box.Contains(pivot, Clearance) && Sweep.SegmentEntersBox(pivot, wanted, Clearance, box.Center, box.Rotation, box.HalfExtents, out var enter))
            {
                clear = MathF.Min(clear, enter);
            }
        }

        nearLine.Clear();
        return clear;
    }
}
