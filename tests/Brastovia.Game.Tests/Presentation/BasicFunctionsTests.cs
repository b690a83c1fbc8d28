/*
 * Pins the limits by which a device is graded from its memory and graphics.
 */
using Brastovia.Game;

namespace Brastovia.Game.Tests;

public class BasicFunctionsTests
{
    /// <summary>
    /// The steps lie at 1, 2, 3, 4, 6, 8 and 12 times 824, each bound belonging to the higher tier:
    /// 823 gives 0 and 824 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(823, 0)]
    [InlineData(824, 1)]
    [InlineData(1647, 1)]
    [InlineData(1648, 2)]
    [InlineData(2472, 3)]
    [InlineData(3295, 3)]
    [InlineData(3296, 4)]
    [InlineData(4944, 5)]
    [InlineData(6592, 6)]
    [InlineData(9887, 6)]
    [InlineData(9888, 7)]
    [InlineData(65536, 7)]
    public void Memory_tiers_follow_their_bounds(int memoryMb, int tier) =>
        Assert.Equal(tier, BasicFunctions.MemoryTier(memoryMb));

    /// <summary>
    /// ES 2.0 is low end even with 8192 textures; otherwise 2048 still counts as low and 2049 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("OpenGL ES 3.0", 4096, false)]
    [InlineData("OpenGL ES 3.0", 2048, true)]
    [InlineData("OpenGL ES 2.0", 8192, true)]
    [InlineData("OpenGL 3.3", 16384, false)]
    [InlineData("OpenGL 3.3", 2049, false)]
    public void The_low_end_test_reads_the_graphics_api_and_texture_size(string api, int maxTexture, bool lowEnd) =>
        Assert.Equal(lowEnd, BasicFunctions.IsLowEndGraphics(api, maxTexture));
}
