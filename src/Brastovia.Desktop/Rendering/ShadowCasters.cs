using System.Numerics;
using System.Runtime.InteropServices;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Sorts a frame's shadow casters into those kept in the sun's map of still casters and those drawn
/// afresh each frame. A caster that has stood still (the same pose, mesh and parts) for a few frames
/// is kept: it is drawn once, and the texels under it are redrawn only when it moves, changes or
/// goes (<see cref="Changed"/>). Everything else (the cars, say) is moving.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>How many frames a caster must stand still before it is kept in the map.</summary>
    public const int SettleFrames = 10;

    private readonly Dictionary<MeshRenderer, Caster> casters = new(ReferenceEqualityComparer.Instance);

    /// <summary>The items of the kept casters.</summary>
    public List<DrawItem> Kept { get; } = [];

    /// <summary>The items of the casters drawn afresh this frame.</summary>
    public List<DrawItem> Moving { get; } = [];

    /// <summary>The texels whose kept casters changed since the last frame.</summary>
    public List<TexelRect> Changed { get; } = [];

    /// <summary>
    /// Sorts <paramref name="items"/> (each renderer's items next to each other) for frame
    /// <paramref name="frame"/>. When the sun's grid has turned (<paramref name="newGrid"/>), the
    /// places of the kept casters are measured again on it; the caller redraws the whole map then.
    /// </summary>
    public void Sort(List<DrawItem> items, in SunGrid grid, long frame, bool newGrid)
    {
        Kept.Clear();
        Moving.Clear();
        Changed.Clear();
        var seen = 0;
        for (var start = 0; start < items.Count;)
        {
            var source = items[start].Source;
            var end = start + 1;
            while (end < items.Count && ReferenceEquals(items[end].Source, source))
            {
                end++;
            }

            Place(items, start, end, grid, frame, newGrid);
            seen++;
            start = end;
        }

        if (casters.Count > seen)
        {
            Forget(frame);
        }
    }

    private void Place(List<DrawItem> items, int start, int end, in SunGrid grid, long frame, bool newGrid)
    {
        var first = items[start];
        ref var caster = ref CollectionsMarshal.GetValueRefOrAddDefault(casters, first.Source, out var known);
        if (!known || caster.Pose != first.ToWorld || !ReferenceEquals(caster.Mesh, first.Source.Mesh) || caster.Items != end - start)
        {
            if (caster.Kept && !newGrid)
            {
                Changed.Add(caster.Footprint);
            }

            caster = new Caster { Pose = first.ToWorld, Mesh = first.Source.Mesh, Items = end - start, StillSince = frame };
        }

        caster.Seen = frame;
        if (!caster.Kept && frame - caster.StillSince >= SettleFrames)
        {
            caster.Kept = true;
            caster.Footprint = Footprint(items, start, end, grid);
            Changed.Add(caster.Footprint);
        }
        else if (caster.Kept && newGrid)
        {
            caster.Footprint = Footprint(items, start, end, grid);
        }

        var list = caster.Kept ? Kept : Moving;
        for (var i = start; i < end; i++)
        {
            list.Add(items[i]);
        }
    }

    // Casters not seen this frame are hidden or gone: the texels of the kept ones are redrawn without them.
    private void Forget(long frame)
    {
        foreach (var (source, caster) in casters)
        {
            if (caster.Seen != frame)
            {
                if (caster.Kept)
                {
                    Changed.Add(caster.Footprint);
                }

                casters.Remove(source);
            }
        }
    }

    private static TexelRect Footprint(List<DrawItem> items, int start, int end, in SunGrid grid)
    {
        var footprint = new TexelRect(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = start; i < end; i++)
        {
            var item = items[i];
            foreach (var chunk in item.Chunks)
            {
                footprint = footprint.Union(grid.Footprint(Vector3.Transform(chunk.Centre, item.ToWorld), chunk.Radius * item.Scale));
            }
        }

        return footprint;
    }

    private struct Caster
    {
        public Matrix4x4 Pose;
        public Brastovia.Engine.Mesh? Mesh;
        public int Items;
        public long StillSince;
        public long Seen;
        public bool Kept;
        public TexelRect Footprint;
    }
}
