/*
 * Checks the geometry behind the levels: sampled curves, room for barriers, reversed circuits, the
 * level catalogue and the colour palette. Nothing here needs an engine host, since the shapes are
 * computed straight from the catalogues. The theories receive layout names, which Layout turns
 * back into the layouts themselves.
 */
using System.Numerics;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Tracks;

public class TrackShapeTests
{
    public static TheoryData<string> Layouts
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var layout in TrackLayouts.All)
            {
                names.Add(layout.Name);
            }

            return names;
        }
    }

    /// <summary>Every layout at every road width some level drives it with.</summary>
    public static TheoryData<string, float> ShapesInUse
    {
        get
        {
            var shapes = new TheoryData<string, float>();
            // Several levels can share a layout and a width, and the set keeps each pair to one
            // test case.
            var seen = new HashSet<(string, float)>();
            foreach (var level in LevelCatalog.All)
            {
                if (seen.Add((level.Layout.Name, level.RoadWidth)))
                {
                    shapes.Add(level.Layout.Name, level.RoadWidth);
                }
            }

            return shapes;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_curve_is_closed_evenly_sampled_and_passes_through_every_control_point(string name)
    {
        var layout = Layout(name);
        var points = TrackSpline.SampleClosed(layout.ControlPoints, 2f);
        for (var i = 0; i < points.Length; i++)
        {
            // The wrapped index also measures the gap from the last point to the first, so a curve
            // that fails to close is caught here.
            Assert.InRange(Vector2.Distance(points[i], points[(i + 1) % points.Length]), 1.9f, 2.1f);
        }

        Assert.Equal(layout.ControlPoints[0], points[0]);
        foreach (var control in layout.ControlPoints)
        {
            var nearest = float.MaxValue;
            foreach (var p in points)
            {
                nearest = MathF.Min(nearest, Vector2.Distance(p, control));
            }

            // With samples at most 2.1 m apart, a point on the curve is no more than about 1.05 m
            // from the nearest one. A larger distance means that the curve itself misses the
            // control point.
            Assert.True(nearest < 1.1f, $"{name} misses its control point {control} by {nearest:0.0} m");
        }
    }

    [Theory]
    [MemberData(nameof(ShapesInUse))]
    public void No_corner_folds_the_inner_barrier_and_no_two_stretches_of_road_come_close(string name, float width)
    {
        var shape = TrackShape.For(Layout(name), width);
        var path = shape.Forward;
        // Distance from the centreline to the outer face of a barrier.
        var wall = shape.BarrierOffset + TrackShape.BarrierThickness;
        for (var i = 0; i < path.Count; i++)
        {
            // Curvature is one over the radius, so this demands a radius more than 10 m greater
            // than the barrier's reach. With a wall at 10 m, each bend needs a radius above 20 m;
            // at a radius below 10 m the inner barrier would fold over itself.
            Assert.True(MathF.Abs(path.Curvature(i)) < 1f / (wall + 10f), $"{name} bends too tightly {path.DistanceOf(i):0} m along");
        }

        // Stretches far apart along the lap keep both sets of barriers and a strip of land between them.
        var clearance = (2f * wall) + 20f;
        for (var i = 0; i < path.Count; i += 2)
        {
            for (var j = i + 2; j < path.Count; j += 2)
            {
                // Takes the shorter way round the lap. With 500 points, 10 and 490 are 20 steps
                // apart and not 480, so stretches on either side of the start line count as
                // neighbours.
                var apart = Math.Min(j - i, path.Count - (j - i)) * path.Step;
                // Points close together along the lap are naturally close on the ground, so only
                // pairs more than twice the clearance apart are compared.
                if (apart > clearance * 2f)
                {
                    Assert.True(Vector2.Distance(path.Point(i), path.Point(j)) > clearance, $"{name} at {width} m passes within reach of itself at {i * path.Step:0} m and {j * path.Step:0} m");
                }
            }
        }
    }

    [Fact]
    public void Driving_a_circuit_backwards_starts_at_the_same_line_and_swaps_the_bends()
    {
        var forward = TrackShape.For(TrackLayouts.Harbour, 14f).Forward;
        var backward = forward.Reversed();
        Assert.Equal(forward.Point(0), backward.Point(0));
        Assert.Equal(forward.Length, backward.Length, 0.01f);
        // Point 0 stays in place and the rest run in opposite order: with 500 points, backward 1
        // is forward 499. The loop starts at 1 because index 0 would pair with Count, one past the
        // last point. A left bend becomes a right one, hence the changed sign of the curvature.
        for (var i = 1; i < forward.Count; i += 37)
        {
            Assert.Equal(forward.Point(forward.Count - i), backward.Point(i));
            Assert.Equal(-forward.Curvature(forward.Count - i), backward.Curvature(i), 1e-4f);
            Assert.Equal(-forward.Direction(forward.Count - i).X, backward.Direction(i).X, 1e-4f);
        }
    }

    [Fact]
    public void Levels_pair_circuits_themes_and_directions_without_repeating_one()
    {
        var levels = LevelCatalog.All;
        Assert.Equal(LevelCatalog.SlotCount, levels.Count);
        var combinations = new HashSet<(string, string, bool)>();
        var layouts = new HashSet<string>();
        var themes = new HashSet<string>();
        for (var slot = 0; slot < levels.Count; slot++)
        {
            var level = levels[slot];
            Assert.Equal(slot, level.Slot);
            // Add returns false for a combination already present. Two levels may share a circuit
            // and a theme as long as they run in opposite directions.
            Assert.True(combinations.Add((level.Layout.Name, level.Theme.Name, level.Reversed)), $"slot {slot} repeats an earlier level");
            layouts.Add(level.Layout.Name);
            themes.Add(level.Theme.Name);
        }

        // Comparing the distinct names used by the levels with the catalogue sizes catches a
        // layout or theme that no level uses.
        Assert.Equal(TrackLayouts.All.Count, layouts.Count);
        Assert.Equal(LevelThemes.All.Count, themes.Count);
        Assert.True(TrackLayouts.All.Count >= 5);
        Assert.Same(levels[6], LevelCatalog.Get(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Get(40));
    }

    [Theory]
    [InlineData(Swatch.Black, 0f, 0.15f)]
    [InlineData(Swatch.White, 0.9f, 1f)]
    [InlineData(Swatch.Snow, 0.9f, 1f)]
    [InlineData(Swatch.Red, 0.3f, 0.6f)]
    public void Each_swatch_points_at_a_square_of_its_own_colour(Swatch swatch, float lowest, float highest)
    {
        var picture = Palette.Texture;
        var uv = Palette.Uv(swatch);
        // Scales the swatch's texture coordinates to a pixel and averages its three colour
        // channels to a brightness between 0 and 1.
        var x = (int)(uv.X * picture.Width);
        var y = (int)(uv.Y * picture.Height);
        var pixel = picture.Pixels.Span.Slice(((y * picture.Width) + x) * 4, 4);
        var brightness = (pixel[0] + pixel[1] + pixel[2]) / (3f * 255f);
        Assert.InRange(brightness, lowest, highest);
        Assert.False(picture.Smooth);
        // A mid grey would also pass the brightness range for red, so the red channel must in
        // addition be more than four times the green.
        if (swatch == Swatch.Red)
        {
            Assert.True(pixel[0] > 4 * pixel[1]);
        }
    }

    /// <summary>
    /// An unknown name throws, so a mistyped layout fails its test at once instead of checking
    /// nothing.
    /// </summary>
    private static TrackLayout Layout(string name)
    {
        foreach (var layout in TrackLayouts.All)
        {
            if (layout.Name == name)
            {
                return layout;
            }
        }

        throw new ArgumentException(name);
    }
}
