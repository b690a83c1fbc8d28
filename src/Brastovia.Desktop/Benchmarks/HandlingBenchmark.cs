using System.Globalization;
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Desktop;

/// <summary>
/// How the car handles, measured headless on a flat ground with the default car: the speed it keeps
/// after running into a long barrier at 120 km/h at a shallow, a middling and a steep angle (throttle
/// held; the lowest speed in the second after contact, scaled to a contact at exactly 120 km/h, and the
/// heading at the end of that second), and how far sideways a 0.35 s tap of a steering key moves it at three speeds (one second
/// after the tap began, speed held by the throttle).
/// </summary>
internal static class HandlingBenchmark
{
    private const float Frame = 1f / 60f;
    private const float HitKmh = 120f;
    private const float TapSeconds = 0.35f;
    private static readonly float[] HitDegrees = [15f, 30f, 60f];
    private static readonly float[] TapKmh = [60f, 120f, 150f];

    public static int Run(TextWriter output)
    {
        var summary = new List<string>();
        foreach (var angle in HitDegrees)
        {
            var (kept, heading) = BarrierHit(angle);
            output.WriteLine(Invariant($"barrier hit at {angle:0} degrees, {HitKmh:0} km/h: kept {kept:0.0} km/h ({100f * kept / HitKmh:0} %), heading {heading:0.0} degrees off the barrier a second after contact"));
            summary.Add(Invariant($"kept_kmh_{angle:0}={kept:0.0}"));
        }

        foreach (var kmh in TapKmh)
        {
            var (side, turned) = SteerTap(kmh);
            output.WriteLine(Invariant($"{TapSeconds} s tap of Right at {kmh:0} km/h: {side:0.00} m sideways and {turned:0.0} degrees turned a second after the tap began"));
            summary.Add(Invariant($"tap_m_{kmh:0}={side:0.00}"));
        }

        output.WriteLine("handling: " + string.Join(' ', summary));
        return 0;
    }

    /// <summary>The lowest speed in the second after first touching the barrier, and the heading's angle to it at its end.</summary>
    private static (float Kmh, float Degrees) BarrierHit(float degrees)
    {
        var driver = new Scripted(_ => new CarInput(0f, 1f, 0f, false, false));
        CarController car = null!;
        using var host = Ground(scene =>
        {
            // A barrier along X at z = -20; the car comes at it from +Z, turned towards -X by the angle.
            var barrier = scene.Add("Barrier");
            barrier.LocalPosition = new Vector3(0f, 0.5f, -20f);
            barrier.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(400f, 1f, 0.5f), true));
            car = Car(scene, new Vector3(0f, 0f, 0f), 90f - degrees, driver);
        });
        car.SpeedKmh = HitKmh;
        var touched = -1;
        var lowest = float.MaxValue;
        var atContact = HitKmh;
        for (var frame = 0; frame < 600 && (touched < 0 || frame < touched + 60); frame++)
        {
            if (touched < 0)
            {
                atContact = car.Velocity.Length() * CarTuning.KmhPerMs;
            }

            host.Tick(Frame);
            if (touched < 0 && car.IsTouchingWall)
            {
                touched = frame;
            }

            if (touched >= 0)
            {
                lowest = MathF.Min(lowest, car.Velocity.Length() * CarTuning.KmhPerMs);
            }
        }

        var off = MathF.Abs(MathF.Asin(Math.Clamp(car.Forward.Z, -1f, 1f))) / Rotations.DegreesToRadians;
        return (lowest * HitKmh / atContact, off);
    }

    /// <summary>The sideways move and the turn a second after a tap of the Right key began, at a speed held with the Up key.</summary>
    private static (float Metres, float Degrees) SteerTap(float kmh)
    {
        CarController car = null!;
        using var host = Ground(scene =>
        {
            car = Car(scene, Vector3.Zero, 0f, null);
            car.Owner.AddBehaviour<PlayerDriver>();
        });
        car.SpeedKmh = kmh;
        void Drive(float untilSeconds, bool right)
        {
            while (host.Time.GameSeconds < untilSeconds - 1e-6)
            {
                host.Input.SetKey(Key.Right, right);
                host.Input.SetKey(Key.Up, car.SpeedKmh < kmh);
                host.Tick(Frame);
            }
        }

        Drive(Scripted.TapAt, right: false);
        var start = car.Position;
        var startHeading = car.HeadingDegrees;
        Drive(Scripted.TapAt + TapSeconds, right: true);
        Drive(Scripted.TapAt + 1f, right: false);

        return (car.Position.X - start.X, startHeading - car.HeadingDegrees);
    }

    private static EngineHost Ground(Action<Scene> build)
    {
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(7) });
        host.Scenes.Register("Handling Ground", build);
        host.Scenes.Load("Handling Ground");
        host.Tick(0f);
        return host;
    }

    private static CarController Car(Scene scene, Vector3 at, float heading, ICarDriver? driver)
    {
        var obj = scene.Add("Car");
        obj.LocalPosition = at;
        obj.SetLocalAngles(heading);
        var size = new Vector3(1.8f, 1.4f, 4.2f);
        obj.AddBehaviour<Collider>(c => (c.Size, c.Center) = (size, new Vector3(0f, size.Y / 2f, 0f)));
        return obj.AddBehaviour<CarController>(c => (c.IsControllable, c.Driver) = (true, driver));
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Scripted(Func<CarController, CarInput> drive) : ICarDriver
    {
        /// <summary>When the tap begins, once the car runs steady.</summary>
        public const float TapAt = 1f;

        public CarInput Drive(CarController car) => drive(car);
    }
}
