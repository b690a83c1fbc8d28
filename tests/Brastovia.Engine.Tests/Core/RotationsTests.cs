/*
 * Checks that Rotations.WrapRadians brings an angle into the range above -pi up to and including
 * pi.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Core;

public class RotationsTests
{
    /// <summary>
    /// Both ends of the range map to +pi. For 1000 radians, 159 full turns take away about 999.0265
    /// and leave 0.9735.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(MathF.PI, MathF.PI)]
    [InlineData(-MathF.PI, MathF.PI)]
    [InlineData(MathF.PI + 0.5f, -MathF.PI + 0.5f)]
    [InlineData(-MathF.PI - 0.5f, MathF.PI - 0.5f)]
    [InlineData(6f * MathF.PI + 0.25f, 0.25f)]
    [InlineData(-20.5f * MathF.PI, -0.5f * MathF.PI)]
    [InlineData(1000f, 0.9735362f)]
    public void An_angle_of_any_size_wraps_into_the_half_open_turn_around_zero(float radians, float expected)
    {
        var wrapped = Rotations.WrapRadians(radians);

        Assert.InRange(wrapped, -MathF.PI + 1e-6f, MathF.PI);
        Assert.Equal(expected, wrapped, 1e-4f);
    }
}
