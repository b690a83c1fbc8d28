using System.Numerics;

namespace Brastovia.Desktop.Tests;

/// <summary>Which spheres a view may see, headless: none is skipped that reaches into the view, none kept that lies wholly outside one plane.</summary>
public class ViewFrustumTests
{
    // A 60-degree camera at the origin with a 16:9 view from 0.3 m to 100 m: at 10 m ahead the view
    // reaches 5.77 m up and down and 10.26 m to each side.
    private static readonly Matrix4x4 Projection = ViewMatrices.Perspective(60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 0f, -10f, 1f, true)]        // straight ahead
    [InlineData(0f, 0f, 0f, 10f, 1f, false)]        // behind
    [InlineData(180f, 0f, 0f, 10f, 1f, true)]       // behind a camera turned round
    [InlineData(180f, 0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 0f, -101.5f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 0f, -100.5f, 1f, true)]     // reaching back over it
    [InlineData(0f, 0f, 0f, -0.1f, 0.1f, false)]    // wholly before the near plane
    [InlineData(0f, 0f, 0f, -0.25f, 0.1f, true)]
    [InlineData(0f, -10.9f, 0f, -10f, 1f, true)]    // past the left edge by less than its radius
    [InlineData(0f, -12f, 0f, -10f, 1f, false)]     // past it by more
    [InlineData(0f, 12f, 0f, -10f, 1f, false)]      // off to the right
    [InlineData(0f, 0f, 7f, -10f, 1f, false)]       // above
    [InlineData(0f, 0f, 7f, -10f, 2f, true)]        // above, but large enough to reach in
    [InlineData(0f, 0f, -7f, -10f, 1f, false)]      // below
    public void A_perspective_view_may_see_a_sphere_unless_it_lies_wholly_outside_a_plane(float yawDegrees, float x, float y, float z, float radius, bool seen)
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var frustum = new ViewFrustum(view * Projection);

        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(9.5f, 0f, -5f, true)]
    [InlineData(11.5f, 0f, -5f, false)]
    [InlineData(0f, -10.5f, -5f, true)]
    [InlineData(0f, 0f, -51.5f, false)]
    [InlineData(0f, 0f, 1.5f, false)]
    public void An_orthographic_view_like_the_suns_sees_a_box_with_straight_sides(float x, float y, float z, bool seen)
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);
        var frustum = new ViewFrustum(view * ViewMatrices.Orthographic(10f, 10f, 0.1f, 50f));

        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), 1f));
    }

    [Theory]
    [InlineData(9.5f, 0f, -5f, true)]
    [InlineData(11.5f, 0f, -5f, false)]
    [InlineData(0f, -11.5f, -5f, false)]
    [InlineData(0f, 0f, -500f, true)]
    [InlineData(0f, 0f, 500f, true)]
    public void The_sides_of_an_orthographic_view_hold_a_sphere_at_any_depth(float x, float y, float z, bool seen)
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);
        var sides = ViewFrustum.Sides(view * ViewMatrices.Orthographic(10f, 10f, 0.1f, 50f));

        Assert.Equal(seen, sides.MaySee(new Vector3(x, y, z), 1f));
    }
}
