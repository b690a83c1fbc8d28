/*
 * Checks when colliders report meeting each other, and that the sweep and the reporting behave at
 * high speed and in long runs. Movers shift their objects on physics steps, and Probes write what
 * their object is told into a shared journal, which Contacts narrows down to trigger and contact
 * lines. Track sets up the usual scene of a car heading for a gate; the other tests build their
 * own. Most then run the host for some seconds and compare the lines, so both the number of
 * reports and their order count.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class TriggerTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Scaled by the step's length, so Velocity is in metres per second and a frozen game,
        /// which runs no steps, leaves the object in place.
        /// </summary>
        protected override void OnPhysicsStep() => Owner.LocalPosition += Velocity * Time.PhysicsStep;
    }

    private static (EngineHost Host, SceneObject Car, SceneObject Gate, List<string> Journal) Track(Vector3 velocity, float gateDepth = 0.2f)
    {
        var journal = new List<string>();
        SceneObject car = null!, gate = null!;
        var host = TestHost.WithScene("Track", scene =>
        {
            // The gate is centred 10 m ahead of the car, and of the two it alone carries a Probe,
            // so the journal holds the gate's side of the meeting.
            gate = scene.Add("Gate");
            gate.LocalPosition = new Vector3(0, 0, -10);
            gate.AddBehaviour<Collider>(c => (c.Size, c.IsTrigger, c.IsStatic) = (new Vector3(10, 4, gateDepth), true, true));
            gate.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "gate"));

            car = scene.Add("Car");
            car.AddBehaviour<Collider>(c => c.Size = new Vector3(1, 1, 2));
            car.AddBehaviour<Mover>(m => m.Velocity = velocity);
        });
        return (host, car, gate, journal);
    }

    /// <summary>
    /// Drops any other lines in the journal, so the tests depend on contacts alone.
    /// </summary>
    private static List<string> Contacts(List<string> journal) =>
        journal.FindAll(line => line.Contains(":trigger:", StringComparison.Ordinal) || line.Contains(":contact:", StringComparison.Ordinal));

    [Theory]
    [InlineData(5f)]
    [InlineData(3000f)]
    public void A_car_passing_a_gate_enters_it_once_however_fast(float speed)
    {
        var (host, _, _, journal) = Track(new Vector3(0, 0, -speed));
        using var _h = host;

        // At 3000 m/s a step of 1/60 s covers 50 m, far more than the 0.2 m gate and the 2 m car,
        // so the path between steps has to be tested. At 5 m/s the car overlaps the gate for many
        // steps, yet that is still one entry.
        host.RunFor(6);

        Assert.Equal(["gate:trigger:Car"], Contacts(journal));
    }

    [Fact]
    public void Leaving_and_coming_back_is_a_new_entry()
    {
        var (host, car, _, journal) = Track(new Vector3(0, 0, -10));
        using var _h = host;
        // Two seconds at 10 m/s take the car to z = -20, clear of the gate, before it turns round
        // and passes it again.
        host.RunFor(2);
        car.Get<Mover>()!.Velocity = new Vector3(0, 0, 10);
        host.RunFor(2);

        Assert.Equal(["gate:trigger:Car", "gate:trigger:Car"], Contacts(journal));
    }

    [Fact]
    public void A_hidden_gate_reports_nothing_and_a_frozen_game_moves_nothing()
    {
        var (host, _, gate, journal) = Track(new Vector3(0, 0, -10));
        using var _h = host;
        host.Time.Scale = 0f;
        host.RunFor(3);
        Assert.Empty(Contacts(journal));

        gate.Hide();
        host.Time.Scale = 1f;
        // The car now covers 30 m, right through where the gate stands, so the empty journal comes
        // from hiding and not from a car that fell short.
        host.RunFor(3);
        Assert.Empty(Contacts(journal));
    }

    [Fact]
    public void Solid_colliders_report_a_contact_to_both_sides()
    {
        var journal = new List<string>();
        using var host = TestHost.WithScene("S", scene =>
        {
            var wall = scene.Add("Wall");
            wall.LocalPosition = new Vector3(0, 0, -5);
            wall.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(20, 2, 1), true));
            wall.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "wall"));
            var ball = scene.Add("Ball");
            ball.AddBehaviour<Collider>(c => (c.Shape, c.Radius) = (ColliderShape.Sphere, 0.5f));
            ball.AddBehaviour<Mover>(m => m.Velocity = new Vector3(0, 0, -4));
            ball.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "ball"));
        });

        // The wall's face is at z = -4.5 and the ball's radius is 0.5, so they meet after 4 m,
        // about one second in.
        host.RunFor(2);

        Assert.Equal(["wall:contact:Ball", "ball:contact:Wall"], Contacts(journal));
    }

    [Theory]
    // A car-sized box running alongside a wall: with a metre to spare, then brushing it.
    [InlineData(1f, false)]
    [InlineData(0.01f, true)]
    public void A_long_box_touches_a_wall_it_runs_beside_only_when_it_really_meets_it(float gap, bool touches)
    {
        var journal = new List<string>();
        using var host = TestHost.WithScene("S", scene =>
        {
            var wall = scene.Add("Wall");
            wall.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(0.5f, 2, 40), true));
            wall.AddBehaviour<Probe>(p => (p.Journal, p.Label) = (journal, "wall"));
            var car = scene.Add("Car");
            // Half the wall's thickness plus half the car's width, so gap is the clear space
            // between the two faces. A gap of 1 cm still counts as touching.
            car.LocalPosition = new Vector3(0.25f + 0.9f + gap, 0, 15);
            car.AddBehaviour<Collider>(c => c.Size = new Vector3(1.8f, 1.4f, 4.2f));
            car.AddBehaviour<Mover>(m => m.Velocity = new Vector3(0, 0, -20));
        });

        // The car goes from z = 15 to z = -15 beside a wall that reaches 20 m either way, so its
        // long side faces the wall throughout.
        host.RunFor(1.5);

        Assert.Equal(touches ? ["wall:contact:Car"] : [], Contacts(journal));
    }

    private sealed class Shuttle : Behaviour
    {
        public int Contacts { get; private set; }

        public float Speed { get; set; } = 12f;

        // Back and forth through the wall's box, a new contact on every pass.
        protected override void OnPhysicsStep()
        {
            if (MathF.Abs(Owner.LocalPosition.Z) > 6f)
            {
                // Points the speed back towards the centre by the side the ball is on. Simply
                // flipping the sign could turn it outwards again if the ball were still beyond 6
                // on the next step.
                Speed = -MathF.Sign(Owner.LocalPosition.Z) * MathF.Abs(Speed);
            }

            Owner.LocalPosition += new Vector3(0, 0, Speed * Time.PhysicsStep);
        }

        protected override void OnContactEntered(Collider other) => Contacts++;
    }

    [Fact]
    public void Reporting_contacts_allocates_nothing_once_warmed_up()
    {
        Shuttle shuttle = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var wall = scene.Add("Wall");
            wall.AddBehaviour<Collider>(c => (c.Size, c.IsStatic) = (new Vector3(4, 2, 0.5f), true));
            var ball = scene.Add("Ball");
            ball.LocalPosition = new Vector3(0, 0, 5);
            ball.AddBehaviour<Collider>(c => (c.Shape, c.Radius) = (ColliderShape.Sphere, 0.5f));
            shuttle = ball.AddBehaviour<Shuttle>();
        });
        // Warms up first, so that whatever is set up on the first passes is not counted below.
        host.RunFor(3);

        var contacts = shuttle.Contacts;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(5);

        // A pass takes about a second, so five seconds bring at least four new contacts; without
        // them, zero allocation would prove nothing. This check runs before the second reading, so
        // whatever it allocated would count as well.
        Assert.True(shuttle.Contacts >= contacts + 4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_sweep_meets_a_rotated_box_only_on_its_real_extent()
    {
        var rotation = Rotations.Yaw(90);
        var half = new Vector3(5, 1, 0.1f);
        // Turned by 90 degrees, the box's 5 m half length lies along Z. The segment at z = 4
        // crosses it, which it would not if the turn were ignored, and the one at z = 6 passes
        // beyond its end.
        Assert.True(Sweep.SegmentHitsBox(new Vector3(-1, 0, 4), new Vector3(1, 0, 4), 0f, Vector3.Zero, rotation, half));
        Assert.False(Sweep.SegmentHitsBox(new Vector3(-1, 0, 6), new Vector3(1, 0, 6), 0f, Vector3.Zero, rotation, half));
    }
}
