namespace Brastovia.Engine.Tests.Scene3D;

/// <summary>A particle near the view is drawn smaller, by its distance, when its emitter caps its share of the screen.</summary>
public sealed class ParticleSizeTests
{
    [Theory]
    // 90 degrees high: the screen is 2 m high 1 m away. A 2 % cap allows a 4 cm particle there, 40 cm 10 m away.
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(0.02f, 10f, 0.2f)]
    [InlineData(0.02f, 100f, 0.25f)]
    [InlineData(0.02f, -1f, 0f)]
    [InlineData(0f, 0.1f, 0.25f)]
    public void The_drawn_size_is_the_particles_own_or_what_the_screen_share_allows_at_its_distance(float share, float depth, float half)
    {
        var emitter = new ParticleEmitter { Size = 0.5f, MostScreenShare = share };

        Assert.Equal(half, emitter.DrawnHalfSize(depth, 90f), 4);
    }
}
