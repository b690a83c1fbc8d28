using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Race;

public class CarEffectsTests
{
    // A straight road 12 m wide along -Z through the origin.
    private static readonly RoadSurface Road = new([new Vector2(0f, 500f), new Vector2(0f, 0f), new Vector2(0f, -500f)], 12f);

    private static (EngineHost Host, CarController Car, CarEffects Effects) Ground(HeldInput input, Vector3 at, float? wallAhead = null)
    {
        CarController car = null!;
        var host = CarRig.Host(scene =>
        {
            if (wallAhead is { } ahead)
            {
                CarRig.Barrier(scene, at.X, at.Z - ahead, 20f, 0.5f);
            }

            car = CarRig.Car(scene, "Car", at, driver: input);
            CarEffectsBuilder.AddTo(car.Owner, Road, null);
        });
        return (host, car, car.Owner.FindChild("Effects")!.Get<CarEffects>()!);
    }

    private static bool Playing(CarEffects effects, string name) => effects.Owner.FindChild(name)!.Get<ParticleEmitter>()!.IsPlaying;

    [Theory]
    // Full throttle on the road: no effect but the speed itself.
    [InlineData(0f, false, false, 0f, false, false, false)]
    // Nitro lights the flame.
    [InlineData(0f, false, true, 0f, true, false, false)]
    // The handbrake pulled at speed in a turn makes the tyres smoke.
    [InlineData(1f, true, false, 0f, false, true, false)]
    // Beside the road the wheels throw dust.
    [InlineData(0f, false, false, 20f, false, false, true)]
    public void Each_effect_plays_only_while_its_cause_lasts(float steer, bool handbrake, bool nitro, float besideRoad, bool flame, bool smoke, bool dust)
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        var (host, car, effects) = Ground(input, new Vector3(besideRoad, 0f, 0f));
        using var _ = host;
        car.NitroLevel = 100f;
        host.RunFor(2.5f);
        input.Input = new CarInput(steer, 1f, 0f, handbrake, nitro);

        host.RunFor(0.3f);

        Assert.Equal(flame, Playing(effects, "Boost Flame"));
        Assert.Equal(smoke, Playing(effects, "Left Smoke") && Playing(effects, "Right Smoke"));
        Assert.Equal(dust, Playing(effects, "Dust"));
    }

    [Fact]
    public void A_barrier_hit_throws_one_burst_of_sparks_and_leaning_on_it_throws_no_more()
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        var (host, car, effects) = Ground(input, Vector3.Zero, wallAhead: 30f);
        using var _ = host;

        host.RunFor(6f);

        Assert.True(car.IsTouchingWall);
        Assert.Equal(1, effects.Hits);
    }
}
