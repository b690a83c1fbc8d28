/*
 * Checks two cameras: RaceCamera, which trails a car and reacts to speed, scenery, wall hits and
 * nitro, and CameraFollow, which swings towards a plain target. Chase and Follow build the scene
 * for each and return the host with the objects to watch; the tests change the driver's input or
 * the scene, step the host and measure where the view ends up. An unturned car faces -Z, so
 * "behind" is +Z in the expected positions. Where an effect is hard to isolate, the tests compare
 * two runs or subtract the known part.
 */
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
        // With the camera straight behind an unturned car the arm points along +Z and the yaw is
        // 0; with the camera on the +X side it is 90, which matches a car turned to 90 degrees.
        var back = camera.Owner.Position - camera.Target!.Position;
        return MathF.Atan2(back.X, back.Z) / Rotations.DegreesToRadians;
    }

    /// <summary>
    /// The driver holds full throttle unless a test replaces its Input, so tests that need a
    /// standing car set CarInput.None before the first frame. A negative shake keeps the camera's
    /// own HitShake; zero is a real setting that turns the shake off.
    /// </summary>
    private static (EngineHost Host, CarController Car, HeldInput Driver, RaceCamera Camera) Chase(Action<Scene>? scenery = null, float shake = -1f)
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
            if (shake >= 0f)
            {
                camera.HitShake = shake;
            }

            scenery?.Invoke(scene);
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
        // After a single frame the camera already stands at its full offset, so it starts in place
        // and doesn't ease in from the scene origin.
        Assert.True(Vector3.Distance(car.Position + new Vector3(0, camera.Height, 6f), view.Position) < 0.05f);

        host.RunFor(3);
        // The camera follows the car where it is drawn, between its last two physics steps.
        var behind = view.Position - car.Owner.DrawnPosition;
        // The stretch is for the speed at this moment, which the eased camera has not quite
        // reached. With a stretch of 1.2 the distance must lie between 6.6 and 7.2 m, so at least
        // half of the stretch has taken effect.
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

    /// <summary>A tall static board across the line behind the car, its near face 2.8 m behind the car's centre.</summary>
    private static SceneObject Board(Scene scene, bool moving = false)
    {
        var board = scene.Add("Board");
        board.LocalPosition = new Vector3(0f, 3f, 3f);
        // Static or moving is the sole difference between the two kinds of board, so the tests
        // that use them differ in nothing but how the camera treats the collider.
        board.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(8f, 6f, 0.4f), !moving));
        return board;
    }

    [Fact]
    public void Scenery_between_car_and_view_pulls_the_view_in_at_once_and_it_eases_back_out()
    {
        SceneObject board = null!;
        var (host, car, driver, camera) = Chase(scene => board = Board(scene));
        using var _h = host;
        driver.Input = CarInput.None;
        host.Tick(CarRig.Frame);

        var view = camera.Owner;
        var pivot = car.Position + new Vector3(0f, camera.LookHeight, 0f);
        // The board's near face is at 2.8, so the view must stop short of it instead of standing
        // at its usual 6 m, and stay far enough back not to enter the car.
        Assert.InRange(view.Position.Z, 1.5f, 2.8f);
        // Casts a zero-width line from the view to the car's look point. The last argument is half
        // of the board's 8 x 6 x 0.4 size and has to change with it.
        Assert.False(Sweep.SegmentHitsBox(view.Position, pivot, 0f, board.Position, board.Rotation, new Vector3(4f, 3f, 0.2f)), "the board hides the car");
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(pivot - view.Position)) > 0.9f, "the view still looks at the car");

        var pulledIn = view.Position.Z;
        board.Hide();
        host.Tick(CarRig.Frame);
        // One frame after the board is gone the view must have moved, by at least 5 cm, but not
        // have jumped back towards 6 m. Pulling in is immediate; going out takes time.
        Assert.InRange(view.Position.Z, pulledIn + 0.05f, 4f);
        host.RunFor(2);
        Assert.True(Vector3.Distance(car.Position + new Vector3(0, camera.Height, 6f), view.Position) < 0.05f, $"back out at {view.Position}");
    }

    [Fact]
    public void A_car_backed_against_a_barrier_is_seen_from_over_its_roof_not_from_inside_it()
    {
        // A level's barrier: its solid stands 1.4 m tall; its face here is just behind the car's tail.
        var (host, car, driver, camera) = Chase(scene =>
        {
            var barrier = scene.Add("Barrier");
            barrier.LocalPosition = new Vector3(0f, 0f, 2.6f);
            // Centre 0.7 puts the 1.4 m solid on the ground. With 0.5 m of depth around z 2.6 its
            // near face is at 2.35, the limit checked below.
            barrier.AddBehaviour<Collider>(c => (c.Size, c.Center, c.IsStatic) = (new Vector3(20f, 1.4f, 0.5f), new Vector3(0f, 0.7f, 0f), true));
        });
        using var _h = host;
        driver.Input = CarInput.None;
        host.Tick(CarRig.Frame);

        var view = camera.Owner.Position;
        var roof = CarRig.BodySize.Y;
        Assert.True(view.Z < 2.35f, $"the view went behind the barrier: {view}");
        // With so little room behind the car the view has to go up, at least half a metre above
        // the roof. The car stands at height 0, so its body height is the roof's height.
        Assert.True(view.Y > roof + 0.5f, $"the view sank into the car: {view}");
        Assert.True(camera.Owner.Forward.Z < -0.8f, "the view still looks ahead over the car");
    }

    [Fact]
    public void A_car_crossing_the_line_of_sight_does_not_move_the_view()
    {
        var (host, car, driver, camera) = Chase(scene => Board(scene, moving: true));
        using var _h = host;
        driver.Input = CarInput.None;
        host.Tick(CarRig.Frame);

        // The same board that pulls the view in when static is ignored when it is not, so the
        // camera keeps its full 6 m.
        Assert.True(Vector3.Distance(car.Position + new Vector3(0, camera.Height, 6f), camera.Owner.Position) < 0.05f);
    }

    [Theory]
    // Into a wall 30 m ahead at full throttle: a short, small shake that is over within half a second.
    [InlineData(30f, 1f, true)]
    // Creeping into a wall just ahead: no shake.
    [InlineData(3.5f, 0.15f, false)]
    public void A_barrier_hit_at_speed_shakes_the_view_briefly(float wallAhead, float throttle, bool shakes)
    {
        (List<Vector3> Views, int Hit) Run(float shake)
        {
            // The same drive is run with the shake off and on, so the distance between the two
            // views in a frame is the shake alone. This needs both runs to be otherwise identical,
            // which the equal hit frames confirm.
            var (host, car, driver, camera) = Chase(scene => CarRig.Barrier(scene, 0f, -wallAhead, 20f, 0.5f), shake);
            using var _h = host;
            driver.Input = new CarInput(0f, throttle, 0f, false, false);
            var views = new List<Vector3>();
            var hit = -1;
            for (var frame = 0; frame < 6 * 60; frame++)
            {
                host.Tick(CarRig.Frame);
                views.Add(camera.Owner.Position);
                if (hit < 0 && car.IsTouchingWall)
                {
                    hit = frame;
                }
            }

            return (views, hit);
        }

        var still = Run(0f);
        var shaken = Run(0.12f);
        Assert.Equal(still.Hit, shaken.Hit);
        // The hit index stays -1 if the wall is never touched. Without this check the slow case
        // could pass because the car never arrived.
        Assert.True(still.Hit > 0, "the car reached the wall");

        var most = 0f;
        for (var frame = still.Hit; frame < still.Hit + 18; frame++)
        {
            most = MathF.Max(most, Vector3.Distance(still.Views[frame], shaken.Views[frame]));
        }

        // Without a shake the range is 0 to 0, which demands identical views. With one, the
        // largest offset in the first 18 frames must be visible but no more than the 0.12 that was
        // set.
        Assert.InRange(most, shakes ? 0.02f : 0f, shakes ? 0.12f : 0f);
        for (var frame = still.Hit + 30; frame < still.Views.Count; frame++)
        {
            // From half a second after the hit the views must match exactly, so the shake may not
            // leave a trace in the camera's own smoothing.
            Assert.Equal(still.Views[frame], shaken.Views[frame]);
        }
    }

    [Fact]
    public void Burning_nitro_widens_the_view_beyond_what_the_speed_gives_and_it_narrows_again()
    {
        var (host, car, driver, camera) = Chase();
        using var _h = host;
        var lens = camera.Owner.Get<Camera>()!;
        host.RunFor(0.5);
        // The car speeds up throughout, which widens the view by itself. Taking the speed's share
        // off every reading leaves a base that changes with the nitro alone.
        var baseView = lens.FieldOfView - SpeedPart(camera, car);

        car.NitroLevel = 100f;
        driver.Input = new CarInput(0f, 1f, 0f, false, true);
        host.RunFor(1);
        Assert.True(car.IsNitroBurning);
        Assert.Equal(baseView + camera.NitroFieldOfView, lens.FieldOfView - SpeedPart(camera, car), 0.1f);

        driver.Input = new CarInput(0f, 1f, 0f, false, false);
        host.RunFor(1.5);
        Assert.Equal(baseView, lens.FieldOfView - SpeedPart(camera, car), 0.1f);
    }

    /// <summary>
    /// Has to follow the camera's own rule for speed, or the nitro test would blame the difference
    /// on nitro. The ratio stops at 1.25: in a 200 km/h car, 250 and 300 km/h give the same share.
    /// </summary>
    private static float SpeedPart(RaceCamera camera, CarController car) =>
        camera.SpeedFieldOfView * MathF.Min(MathF.Abs(car.SpeedKmh) / car.MaxSpeedKmh, 1.25f);

    [Fact]
    public void The_race_camera_swings_round_in_game_time_the_same_at_30_and_60_frames()
    {
        (Vector3 Early, Vector3 Late, float PausedMove) Swing(float frame)
        {
            var (host, car, driver, camera) = Chase();
            using var _h = host;
            // Samples the camera 0.5 s into the turn, while it is still swinging, and again 1.5 s
            // later. The last second runs with the time scale at 0, so a camera that used real
            // frame time would drift and show up in PausedMove.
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

        // Turns the car on the spot between frames, so the full 90 degrees are there at once and
        // the camera's arm may cover at most 15 of them in the next frame.
        car.Owner.SetLocalAngles(90f);
        host.Tick(CarRig.Frame);
        Assert.InRange(ArmYaw(camera), 0f, 15f);

        host.RunFor(2);
        Assert.InRange(ArmYaw(camera), 89f, 90.5f);
    }

    /// <summary>
    /// When following is false the target object still exists but is not assigned, so a test can
    /// hand it over later.
    /// </summary>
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
        // The camera belongs 10 m behind the target along the damped yaw, not the target's own
        // yaw. At 27 degrees the forward direction is about (-0.454, 0, -0.891), which puts the
        // camera near x 14.54 and z 8.91 for a target at x 10.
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
        // The target's yaw is 0, so its back is +Z and the offset needs no rotation. Five seconds
        // are enough for the damping to close to within a centimetre.
        Assert.True(Vector3.Distance(target.Position + new Vector3(0, follow.height, follow.distance), follow.Owner.Position) < 0.01f);
    }
}
