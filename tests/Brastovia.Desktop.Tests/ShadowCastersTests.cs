/*
 * Drives ShadowCasters.Sort with hand-made draw items and frame numbers, then reads its Kept,
 * Moving and Changed lists after a call. Host supplies a real MeshRenderer as the source of the
 * items, and Item places it in the world. A caster counts as moving until it has stood still for
 * SettleFrames frames. The last test checks SunGrid's footprint arithmetic alone, without any
 * sorting.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>Which casters the sun's map keeps and where it must redraw, frame by frame.</summary>
public class ShadowCastersTests
{
    private static readonly SunGrid Grid = new(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.5f)), 0.0625f);

    [Fact]
    public void A_caster_standing_still_is_kept_after_the_settle_frames_and_its_texels_redrawn_once()
    {
        using var host = Host(out var wall);
        var casters = new ShadowCasters();
        var changedFrames = new List<long>();
        // Five frames past the switch show that a kept caster causes no further redraw.
        for (long frame = 0; frame <= ShadowCasters.SettleFrames + 5; frame++)
        {
            // The item is built anew for each frame, so standing still has to be recognised from
            // what it holds.
            casters.Sort([Item(wall, Vector3.Zero)], Grid, frame, newGrid: false);
            Assert.Equal(frame >= ShadowCasters.SettleFrames, casters.Kept.Count == 1);
            Assert.Equal(frame < ShadowCasters.SettleFrames, casters.Moving.Count == 1);
            if (casters.Changed.Count > 0)
            {
                changedFrames.Add(frame);
            }
        }

        Assert.Equal([ShadowCasters.SettleFrames], changedFrames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_caster_that_moves_or_goes_has_the_texels_it_stood_on_redrawn(bool moves)
    {
        using var host = Host(out var wall);
        var casters = new ShadowCasters();
        // The bound is inclusive because the caster becomes kept on frame SettleFrames itself; one
        // pass fewer would leave Changed empty.
        for (long frame = 0; frame <= ShadowCasters.SettleFrames; frame++)
        {
            casters.Sort([Item(wall, Vector3.Zero)], Grid, frame, newGrid: false);
        }

        // Taken before the next Sort, which reports that frame's changes instead.
        var stoodOn = Assert.Single(casters.Changed);
        casters.Sort(moves ? [Item(wall, new Vector3(3, 0, 0))] : [], Grid, ShadowCasters.SettleFrames + 1, newGrid: false);

        // One rectangle, the old one: the new place is not listed, since a caster that moved is
        // back among the moving ones.
        Assert.Equal(stoodOn, Assert.Single(casters.Changed));
        Assert.Empty(casters.Kept);
        Assert.Equal(moves ? 1 : 0, casters.Moving.Count);
    }

    [Fact]
    public void A_footprint_covers_the_casters_outline_as_the_sun_sees_it()
    {
        var centre = new Vector3(4, 1, -2);
        var footprint = Grid.Footprint(centre, 1f);
        var seen = Grid.ToLight(centre) / Grid.Texel;

        // With a texel of 0.0625, a radius of 1 is 16 texels, so the edge must lie 16 to 18 texels
        // from the centre: never inside the outline, and at most two texels beyond it.
        Assert.InRange(seen.X - footprint.X0, 1f / Grid.Texel, (1f / Grid.Texel) + 2);
        Assert.InRange(footprint.Y1 - seen.Y, 1f / Grid.Texel, (1f / Grid.Texel) + 2);
    }

    private static EngineHost Host(out MeshRenderer wall)
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        // A lambda cannot capture an out parameter, so the renderer passes through this local.
        MeshRenderer? renderer = null;
        host.Scenes.Register("Casters", scene => renderer = scene.Add("Wall").AddBehaviour<MeshRenderer>(r => r.Mesh = Shapes.Cube));
        host.Scenes.Load("Casters");
        host.Tick(0f);
        wall = renderer!;
        return host;
    }

    private static DrawItem Item(MeshRenderer source, Vector3 position) => new()
    {
        Source = source,
        Chunks = [new GpuChunk(default, Vector3.Zero, 1f)],
        ToWorld = Matrix4x4.CreateTranslation(position),
        Scale = 1f,
    };
}
