using System.Numerics;
using Brastovia.Engine;
using static Brastovia.Racing.CarTuning;

namespace Brastovia.Racing;

/// <summary>
/// One car's arcade physics on the flat track (XZ plane, y up), stepped in fixed physics steps.
/// Its <see cref="Driver"/> supplies the input; the race decides when it may be driven.
/// The car keeps the height it was placed at and turns only about the vertical axis.
/// </summary>
public sealed class CarController : Behaviour
{
    // Someone else placing the car (a respawn, the grid) moves it by more than these, rounding never does.
    private const float MovedDistance = 1e-4f;
    private const float TurnedDot = 0.999999f;

    // A car on the grid holds its brake, and a standing car must not creep off backwards.
    private static readonly CarInput Holding = new(0f, 0f, 1f, false, false);

    private readonly CarCollisions collisions = new();
    private readonly List<Collider> nearby = [];
    private Vector3 position;
    private Vector3 velocity;
    private float yaw;
    private float yawRate;
    private float steer;
    private Vector3 placedPosition;
    private Quaternion placedRotation = Quaternion.Identity;

    /// <summary>Whether the driver's input reaches the car; cars wait on the grid until the start.</summary>
    public bool IsControllable { get; set; }

    /// <summary>Who drives; when none is set, the first driver behaviour on the car's object when it starts.</summary>
    public ICarDriver? Driver { get; set; }

    /// <summary>Current speed along the car's heading, km/h (negative when reversing); setting it drops any slide.</summary>
    public float SpeedKmh
    {
        get => Vector3.Dot(velocity, Forward) * KmhPerMs;
        set => velocity = Forward * (value / KmhPerMs);
    }

    public float MaxSpeedKmh { get; set; } = 200f;

    /// <summary>Peak engine torque, N·m; with the car's mass it sets the acceleration.</summary>
    public float EngineTorque { get; set; } = 400f;

    /// <summary>The rpm of the torque peak; higher peaks pull harder at speed, lower ones off the line.</summary>
    public float TorquePeakRpm { get; set; } = 4500f;

    /// <summary>Brake torque, N·m, at each of two axles: 2000 stops at about 1 g.</summary>
    public float BrakeTorque { get; set; } = 2000f;

    /// <summary>Nitro on a 0–100 scale; pick-ups can lift it above 100.</summary>
    public float NitroLevel { get; set; }

    /// <summary>Set by the race's nitro button: holds the nitro button for the player until the level falls to 5.</summary>
    public bool NitroActivation { get; set; }

    /// <summary>Whether the nitro button is held this step, by the player or by <see cref="NitroActivation"/>.</summary>
    public bool NitroButtonHeld { get; set; }

    /// <summary>How far behind the car the race camera follows.</summary>
    public float CameraDistance { get; set; } = 7f;

    /// <summary>Linear drag of the car's body, per second; a stopped car is given a high drag.</summary>
    public float Drag { get; set; } = 0.01f;

    /// <summary>Mass in kg; it shares out the pushes and the momentum when cars meet.</summary>
    public float Mass { get; set; } = 1200f;

    /// <summary>The sideways acceleration the tyres hold, m/s²: how fast a corner can be taken.</summary>
    public float Grip { get; set; } = 20f;

    /// <summary>Distance between the axles, m: the shorter, the tighter the car turns at low speed.</summary>
    public float Wheelbase { get; set; } = 2.6f;

    /// <summary>The solid box that meets barriers and other cars; by default the first solid collider on or below the car.</summary>
    public Collider? Body { get; set; }

    /// <summary>The gear the engine pulls in: 1 to 6, or -1 in reverse.</summary>
    public int Gear { get; private set; } = 1;

    public float EngineRpm { get; private set; }

    /// <summary>Whether nitro burned in the last step.</summary>
    public bool IsNitroBurning { get; private set; }

    /// <summary>What the car was asked to do in the last step.</summary>
    public CarInput LastInput { get; private set; }

    /// <summary>Whether the car pressed against a barrier in the last step.</summary>
    public bool IsTouchingWall => collisions.TouchedWall;

    /// <summary>The car's position as the physics keeps it.</summary>
    public Vector3 Position => position;

    /// <summary>Velocity on the ground, m/s; setting it keeps it flat.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>The flat unit direction the car faces.</summary>
    public Vector3 Forward => new(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));

    public Vector3 Right => new(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));

    /// <summary>Heading in degrees about the vertical axis; 0 faces -Z, 90 faces -X.</summary>
    public float HeadingDegrees => yaw / Rotations.DegreesToRadians;

    /// <summary>Top speed without nitro, m/s.</summary>
    public float MaxSpeed => MaxSpeedKmh / KmhPerMs;

    /// <summary>Deceleration of a full brake, m/s².</summary>
    public float BrakeDeceleration => MathF.Min(BrakeTorque * BrakeAxles / (WheelRadius * Mass), MaxBrakeDeceleration);

    /// <summary>
    /// The wheels' full lock at <paramref name="speed"/> m/s, in radians: wide when slow, and at speed just
    /// past what the tyres hold, so steering stays calm however hard it is pushed.
    /// </summary>
    public float MaxSteerAngle(float speed) =>
        MathF.Min(MaxSteerDegrees * Rotations.DegreesToRadians, MathF.Atan2(Grip * Wheelbase * SteerReserve, speed * speed));

    /// <summary>A nitro pick-up: +25 up to a level of 75, +100 above it (so the level may pass 100).</summary>
    public void RefillNitro() => NitroLevel += NitroLevel <= NitroTopUpLevel ? NitroSmallRefill : NitroLargeRefill;

    /// <summary>Stands the car still at once.</summary>
    public void Stop()
    {
        velocity = Vector3.Zero;
        yawRate = 0f;
    }

    /// <summary>The car controller of <paramref name="obj"/> or of the nearest object above it, for a collider on a car's part.</summary>
    public static CarController? Of(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Get<CarController>() is { } car)
            {
                return car;
            }
        }

        return null;
    }

    /// <summary>Adds the other cars whose bodies come within <paramref name="radius"/> of this one.</summary>
    public void CollectCarsNear(float radius, List<CarController> results)
    {
        nearby.Clear();
        Host.Physics.CollectSolidsNear(position, radius, nearby, includeStatic: false);
        foreach (var collider in nearby)
        {
            if (Of(collider.Owner) is { } car && car != this && !results.Contains(car))
            {
                results.Add(car);
            }
        }
    }

    protected override void OnEnabled()
    {
        Owner.InterpolatesBetweenSteps = true;
        Body ??= FindBody();
        ReadPose();
    }

    protected override void OnStarted() => Driver ??= Owner.Get<ICarDriver>();

    protected override void OnPhysicsStep()
    {
        var dt = Time.PhysicsStep;
        if (WasMovedElsewhere())
        {
            ReadPose();
        }

        var input = IsControllable ? Driver?.Drive(this) ?? CarInput.None : Holding;
        LastInput = input;
        var boosting = UpdateNitro(input.Nitro, dt);
        TurnWheels(input.Steer, dt);

        var forward = Forward;
        var right = Right;
        var forwardSpeed = Longitudinal(Vector3.Dot(velocity, forward), input, boosting, dt);
        var sideSpeed = Sideways(Vector3.Dot(velocity, right), forwardSpeed, input.Handbrake, dt);
        velocity = ((forward * forwardSpeed) + (right * sideSpeed)) / (1f + (Drag * dt));
        Turn(forwardSpeed, input.Handbrake, dt);

        if (Body is { IsActive: true } body)
        {
            collisions.Move(this, body, dt);
            if (collisions.TouchedWall && TurnAlongWall(collisions.WallNormal, input.Throttle, dt))
            {
                collisions.PushOut(this, body);
            }
        }
        else
        {
            Place(position + (velocity * dt));
        }
    }

    /// <summary>Puts the car at <paramref name="at"/> (its height unchanged) with its current heading.</summary>
    internal void Place(Vector3 at)
    {
        position = new Vector3(at.X, position.Y, at.Z);
        Owner.Position = position;
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        placedPosition = Owner.Position;
        placedRotation = Owner.Rotation;
    }

    private bool UpdateNitro(bool pressed, float dt)
    {
        var held = false;
        if (IsControllable)
        {
            if (NitroActivation)
            {
                held = NitroLevel > NitroActivationFloor;
                NitroActivation = held;
            }

            held |= pressed;
        }

        NitroButtonHeld = held;
        IsNitroBurning = held && NitroLevel > 0f;
        if (IsNitroBurning)
        {
            NitroLevel = MathF.Max(0f, NitroLevel - (NitroBurnPerSecond * dt));
        }
        else if (!held && IsControllable && NitroLevel < NitroRegenCap)
        {
            NitroLevel = MathF.Min(NitroRegenCap, NitroLevel + (NitroRegenPerSecond * dt));
        }

        return IsNitroBurning;
    }

    private void TurnWheels(float wanted, float dt)
    {
        wanted = Math.Clamp(wanted, -1f, 1f);
        var returning = MathF.Abs(wanted) < MathF.Abs(steer) || MathF.Sign(wanted) != MathF.Sign(steer);
        var rate = (returning ? SteerReturnPerSecond : SteerRatePerSecond) * dt;
        steer += Math.Clamp(wanted - steer, -rate, rate);
    }

    /// <summary>The new forward speed after engine, nitro, brakes and resistances; brakes never push the car past standstill.</summary>
    private float Longitudinal(float speed, in CarInput input, bool boosting, float dt)
    {
        var throttle = Math.Clamp(input.Throttle, 0f, 1f);
        var brake = Math.Clamp(input.Brake, 0f, 1f);
        var standing = MathF.Abs(speed) <= StandstillSpeed;
        var mayReverse = IsControllable;
        var push = 0f;
        var stopping = RollingResistance + AeroDrag(speed);
        if (speed > StandstillSpeed || (standing && throttle > 0f && throttle >= brake))
        {
            var cap = boosting ? MaxSpeed * NitroSpeedFactor : MaxSpeed;
            var pull = Drivetrain.Pull(speed, EngineTorque, TorquePeakRpm, MaxSpeed, Mass);
            (Gear, EngineRpm) = (pull.Gear, pull.Rpm);
            push = throttle * pull.Force / Mass * Limiter(speed, cap);
            if (boosting)
            {
                push += NitroAcceleration * Limiter(speed, cap);
            }

            stopping += (brake * BrakeDeceleration) + (throttle > 0f ? 0f : EngineBraking);
        }
        else if (speed < -StandstillSpeed || (standing && mayReverse && brake > throttle))
        {
            var pull = Drivetrain.Pull(speed, EngineTorque, TorquePeakRpm, MaxSpeed, Mass);
            (Gear, EngineRpm) = (-1, pull.Rpm);
            push = -brake * ReversePullShare * pull.Force / Mass * Limiter(-speed, ReverseTopSpeed);
            stopping += (throttle * BrakeDeceleration) + (brake > 0f ? 0f : EngineBraking);
        }
        else
        {
            stopping += brake * BrakeDeceleration;
        }

        if (input.Handbrake)
        {
            stopping += HandbrakeDeceleration;
        }

        speed += push * dt;
        var slowed = stopping * dt;
        return speed > 0f ? MathF.Max(0f, speed - slowed) : MathF.Min(0f, speed + slowed);
    }

    /// <summary>
    /// Air drag sized so that at top speed all resistances together (air, rolling and the body's
    /// <see cref="Drag"/>) take a fixed share of what top gear pulls: every car nears its top speed with a taper.
    /// </summary>
    private float AeroDrag(float speed)
    {
        var top = MaxSpeed;
        if (top <= 0f)
        {
            return 0f;
        }

        var budget = AeroShareAtTopSpeed * Drivetrain.TopGearPull(EngineTorque, TorquePeakRpm, top) / Mass;
        var atTop = MathF.Max(0f, budget - RollingResistance - (Drag * top));
        return atTop * (speed / top) * (speed / top);
    }

    private static float Limiter(float speed, float cap) => cap <= 0f ? 0f : Math.Clamp((cap - speed) / (LimiterBand * cap), 0f, 1f);

    /// <summary>The slide dies away; slow cars grip harder, since their slip angle comes with the sideways load, not the turn rate.</summary>
    private static float Sideways(float sideSpeed, float forwardSpeed, bool handbrake, float dt)
    {
        var grip = (handbrake ? HandbrakeSideGrip : SideGrip) * MathF.Max(1f, SlideSpeed / MathF.Max(MathF.Abs(forwardSpeed), GripFloorSpeed));
        sideSpeed *= MathF.Exp(-grip * dt);
        var friction = SideFriction * dt;
        return sideSpeed > 0f ? MathF.Max(0f, sideSpeed - friction) : MathF.Min(0f, sideSpeed + friction);
    }

    /// <summary>Turns the body toward the rate its wheels ask, no faster than the tyres hold (the locked rear lets go further).</summary>
    private void Turn(float forwardSpeed, bool handbrake, float dt)
    {
        var wanted = forwardSpeed * MathF.Tan(steer * MaxSteerAngle(forwardSpeed)) / Wheelbase;
        var grip = Grip;
        if (handbrake)
        {
            wanted *= HandbrakeSteerFactor;
            grip *= HandbrakeTurnFactor;
        }

        var limit = grip / MathF.Max(MathF.Abs(forwardSpeed), GripFloorSpeed);
        wanted = Math.Clamp(wanted, -limit, limit);
        yawRate += (wanted - yawRate) * (1f - MathF.Exp(-YawResponse * dt));
        yaw = Rotations.WrapRadians(yaw - (yawRate * dt));
    }

    /// <summary>
    /// A car that meets a barrier at an angle swings along it, so it drives on along the barrier
    /// instead of grinding its nose in; one pressed nose-in under throttle pivots slowly toward the
    /// nearer way along, so it comes free by itself unless it stands square. Whether it turned.
    /// </summary>
    private bool TurnAlongWall(Vector3 normal, float throttle, float dt)
    {
        var forward = Forward;
        var into = Vector3.Dot(forward, normal);
        if (into >= 0f)
        {
            return false;
        }

        var along = forward - (normal * into);
        if (along.LengthSquared() < 1e-8f)
        {
            return false;
        }

        along = Vector3.Normalize(along);
        var angle = MathF.Atan2((forward.Z * along.X) - (forward.X * along.Z), Vector3.Dot(forward, along));
        float turn;
        if (into >= -WallAlignHeadOn && velocity.LengthSquared() >= WallAlignMinSpeed * WallAlignMinSpeed)
        {
            turn = angle * WallAlign;
        }
        else if (throttle > 0f)
        {
            turn = Math.Clamp(angle, -WallPivotPerSecond * dt, WallPivotPerSecond * dt);
        }
        else
        {
            return false;
        }

        yaw = Rotations.WrapRadians(yaw + turn);
        yawRate = 0f;
        Place(position);
        return true;
    }

    private bool WasMovedElsewhere() =>
        Vector3.DistanceSquared(Owner.Position, placedPosition) > MovedDistance * MovedDistance
        || MathF.Abs(Quaternion.Dot(Owner.Rotation, placedRotation)) < TurnedDot;

    private void ReadPose()
    {
        position = Owner.Position;
        var facing = Owner.Forward;
        yaw = MathF.Atan2(-facing.X, -facing.Z);
        yawRate = 0f;
        placedPosition = position;
        placedRotation = Owner.Rotation;
    }

    private Collider? FindBody()
    {
        var found = new List<Collider>();
        Owner.CollectInChildren(found, includeHidden: true);
        return found.Find(c => !c.IsTrigger);
    }
}
