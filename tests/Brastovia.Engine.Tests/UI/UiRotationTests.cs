/*
 * Checks where turned UI elements are drawn. ScreenRect and ScreenPivot give the upright layout,
 * and ScreenTransform carries a point of that layout to its drawn place, so the tests send a known
 * point through the transform and compare.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class UiRotationTests
{
    private static readonly Vector2 Window = new(1280, 720);

    // A 400x400 dial in the middle of the canvas with a marker 150 units above its centre.
    private static (EngineHost Host, UiRect Dial, UiRect Marker) Dial(float dialTurn, float markerTurn = 0f)
    {
        UiRect dial = null!, marker = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            dial = canvas.AddChild("Dial").AddBehaviour<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400));
            dial.Rotation = dialTurn;
            marker = dial.Owner.AddChild("Marker").AddBehaviour<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(20, 20), new Vector2(0, -150));
            marker.Rotation = markerTurn;
        });
        return (host, dial, marker);
    }

    /// <summary>
    /// Unturned, the marker's centre is at (640, 360 - 150). A quarter turn counter-clockwise
    /// swings it from above the dial's centre to its left, (640 - 150, 360).
    /// </summary>
    [Theory]
    [InlineData(0f, 640f, 210f)]
    [InlineData(90f, 490f, 360f)]
    [InlineData(-90f, 790f, 360f)]
    [InlineData(180f, 640f, 510f)]
    public void A_child_turns_counter_clockwise_with_its_parent_about_the_parents_pivot(float turn, float x, float y)
    {
        var (host, _, marker) = Dial(turn);
        using var _ = host;

        var drawn = Vector2.Transform(marker.ScreenPivot(Window), marker.ScreenTransform(Window));

        Assert.Equal(x, drawn.X, 0.01f);
        Assert.Equal(y, drawn.Y, 0.01f);
    }

    [Fact]
    public void Layout_stays_upright_and_a_childs_own_turn_adds_to_its_parents()
    {
        var (host, dial, marker) = Dial(30f, 60f);
        using var _ = host;

        var corner = new Vector2(marker.ScreenRect(Window).Right, marker.ScreenRect(Window).Y);
        var drawn = Vector2.Transform(corner, marker.ScreenTransform(Window));
        // The angles are negated because a positive CreateRotation looks clockwise when y points
        // down. The marker's own 60 degrees come first, then the dial's 30, which takes (650, 200)
        // to about (555, 220.1).
        var expected = Vector2.Transform(
            Vector2.Transform(corner, Matrix3x2.CreateRotation(-MathF.PI / 3f, marker.ScreenPivot(Window))),
            Matrix3x2.CreateRotation(-MathF.PI / 6f, dial.ScreenPivot(Window)));

        Assert.Equal(new RectF(630, 200, 20, 20), marker.ScreenRect(Window));
        Assert.Equal(expected.X, drawn.X, 0.01f);
        Assert.Equal(expected.Y, drawn.Y, 0.01f);
    }
}
