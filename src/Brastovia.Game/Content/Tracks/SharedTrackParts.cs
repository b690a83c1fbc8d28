using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Makes, side by side on every core, the parts that levels share and that take longest to make:
/// each circuit's racing line, barrier pieces, road and barrier meshes, and the painted textures.
/// Each part is pure and cached where it is made, so levels built afterwards find them ready and
/// come out exactly as if built one by one.
/// </summary>
internal static class SharedTrackParts
{
    public static void Prepare(IReadOnlyList<LevelDefinition> levels)
    {
        var work = new List<Action>();
        var shapes = new HashSet<TrackShape>();
        var grounds = new HashSet<GroundKind>();
        var barriers = new HashSet<(Color, Color)>();
        foreach (var level in levels)
        {
            var shape = TrackShape.For(level.Layout, level.RoadWidth);
            if (shapes.Add(shape))
            {
                work.Add(() => _ = shape.RacingOffsets);
                work.Add(() => TrackMeshes.Road(shape));
                work.Add(() => TrackMeshes.Barriers(shape));
            }

            var theme = level.Theme;
            if (grounds.Add(theme.Ground))
            {
                work.Add(() => TrackTextures.Ground(theme.Ground));
            }

            if (barriers.Add((theme.BarrierColor, theme.BarrierStripe)))
            {
                work.Add(() => TrackTextures.Barrier(theme.BarrierColor, theme.BarrierStripe));
            }
        }

        work.Add(() => _ = TrackTextures.Asphalt);
        work.Add(() => _ = TrackTextures.Kerb);
        work.Add(() => _ = TrackTextures.Checker);
        Parallel.Invoke([.. work]);
    }
}
