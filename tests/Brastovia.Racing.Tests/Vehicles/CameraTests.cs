using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class CameraTests
{
    /// <summary>The heading from which the camera looks at the car: the direction from the car back to the camera, turned round.</summary>
    private static float ArmYaw(RaceCamera camera)
    {
        var back = camera.Owner.Position - camera.Target!.Position;
        return MathF.Atan2(back.X, back.Z) / Rotations.DegreesToRadians;
    }

    private static (EngineHost Host, CarController Car, HeldInput Driver, RaceCamera Camera) Chase()
    {
        var driver = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        CarController car = null!;
        RaceCamera camera = null!;
        var host = CarRig.Host(scene =>
        {
            car = CarRig.Car(scene, "Player 1", Vector3.Zero, driver: driver);
            car.CameraDistance = 6f;
            var view = scene.Add("Race Camera");
            view.AddBehaviour<Camera>();
            camera = view.AddBehaviour<RaceCamera>(c => c.Target = car);
        });
        return (host, car, driver, camera);
    }

    [Fact]
    public void The_race_camera_sits_behind_the_car_at_its_distance_and_looks_a_little_ahead()
    {
        var (host, car, _, camera) = Chase();
        using var _h = host;
        host.Tick(CarRig.Frame);

        var view = camera.Owner;
        Assert.True(Vector3.Distance(car.Position + new Vector3(0, camera.Height, 6f), view.Position) < 0.05f);

        host.RunFor(3);
        // The camera follows the car where it is drawn, between its last two physics steps.
        var behind = view.Position - car.Owner.DrawnPosition;
        var stretch = 1f + (camera.SpeedStretch * car.SpeedKmh / car.MaxSpeedKmh);
        // The car is still gathering speed, and the view eases out as it does.
        Assert.InRange(Vector3.Dot(behind, -car.Forward), 6f * (1f + (stretch - 1f) / 2f), 6f * stretch);
        Assert.Equal(camera.Height, behind.Y, 3);
        // Aimed at a point ahead of the car, so the car sits low in the middle of the view.
        var toCar = Vector3.Normalize(car.Owner.DrawnPosition - view.Position);
        Assert.True(Vector3.Dot(view.Forward, toCar) > 0.95f);
        Assert.True(view.Forward.Z < -0.9f);
        Assert.True(view.Get<Camera>()!.FieldOfView > 60f, "the view widens at speed");
    }

    [Fact]
    public void The_race_camera_swings_round_in_game_time_the_same_at_30_and_60_frames()
    {
        (Vector3 Early, Vector3 Late, float PausedMove) Swing(float frame)
        {
            var (host, car, driver, camera) = Chase();
            using var _h = host;
            host.RunFor(1, frame);
            driver.Input = new CarInput(1f, 1f, 0f, false, false);
            host.RunFor(0.5, frame);
            var early = camera.Owner.Position;
            host.RunFor(1.5, frame);
            var late = camera.Owner.Position;
            host.Time.Scale = 0f;
            host.RunFor(1, frame);
            return (early, late, Vector3.Distance(late, camera.Owner.Position));
        }

        var smooth = Swing(1f / 60f);
        var choppy = Swing(1f / 30f);

        Assert.True(Vector3.Distance(smooth.Early, choppy.Early) < 0.1f, $"{smooth.Early} against {choppy.Early}");
        Assert.True(Vector3.Distance(smooth.Late, choppy.Late) < 0.1f, $"{smooth.Late} against {choppy.Late}");
        Assert.Equal(0f, smooth.PausedMove);
    }

    [Fact]
    public void The_race_camera_lags_a_sudden_turn_and_catches_up()
    {
        var (host, car, driver, camera) = Chase();
        using var _h = host;
        driver.Input = CarInput.None;
        host.Tick(CarRig.Frame);

        car.Owner.SetLocalAngles(90f);
        host.Tick(CarRig.Frame);
        Assert.InRange(ArmYaw(camera), 0f, 15f);

        host.RunFor(2);
        Assert.InRange(ArmYaw(camera), 89f, 90.5f);
    }

    private static (EngineHost Host, SceneObject Target, CameraFollow Follow) Follow(Vector3 cameraAt, float cameraYaw, Vector3 targetAt, float targetYaw, bool following = true)
    {
        SceneObject target = null!;
        CameraFollow follow = null!;
        var host = CarRig.Host(scene =>
        {
            target = scene.Add("Target");
            target.LocalPosition = targetAt;
            target.SetLocalAngles(targetYaw);
            var camera = scene.Add("Follow Camera");
            camera.LocalPosition = cameraAt;
            camera.SetLocalAngles(cameraYaw);
            follow = camera.AddBehaviour<CameraFollow>(f => f.target = following ? target : null);
        });
        return (host, target, follow);
    }

    [Theory]
    // Yaw 0 → 90 at 0.1 s: a step of 3 × 0.1 of the way; height 1 → 5 above the target by 2 × 0.1.
    [InlineData(0f, 90f, 0.1f, 27f, 1.8f)]
    // The shorter way round, through 180.
    [InlineData(170f, -170f, 0.1f, 176f, 1.8f)]
    // A long frame clamps both factors to 1: straight to the target's yaw and height.
    [InlineData(30f, -60f, 1f, -60f, 5f)]
    public void Camera_follow_swings_its_yaw_and_height_by_the_damped_factors_and_looks_at_the_target(float cameraYaw, float targetYaw, float frame, float yaw, float y)
    {
        var (host, target, follow) = Follow(new Vector3(0, 1, 0), cameraYaw, new Vector3(10, 0, 0), targetYaw);
        using var _h = host;

        host.Tick(frame);

        var camera = follow.Owner;
        var forward = Vector3.Transform(-Vector3.UnitZ, Rotations.Yaw(yaw));
        var expected = target.Position - (forward * 10f);
        Assert.Equal(expected.X, camera.Position.X, 3);
        Assert.Equal(expected.Z, camera.Position.Z, 3);
        Assert.Equal(y, camera.Position.Y, 3);
        var toTarget = Vector3.Normalize(target.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toTarget) > 0.9999f, "it looks at the target");
    }

    [Fact]
    public void Camera_follow_without_a_target_stays_put_and_follows_once_given_one()
    {
        var (host, target, follow) = Follow(new Vector3(0, 1, 0), 0f, new Vector3(10, 0, 0), 0f, following: false);
        using var _h = host;

        host.RunFor(1);
        Assert.Equal(new Vector3(0, 1, 0), follow.Owner.Position);

        follow.target = target;
        host.RunFor(5);
        Assert.True(Vector3.Distance(target.Position + new Vector3(0, follow.height, follow.distance), follow.Owner.Position) < 0.01f);
    }
}
