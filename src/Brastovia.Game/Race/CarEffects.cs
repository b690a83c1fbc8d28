using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Speed a player can see on a car: a flame from the exhaust while nitro burns, dark marks on the
/// road behind the rear wheels in a hard turn or with the handbrake on, tyre smoke when the car
/// slides hard, a spray of sparks when it hits a barrier, and dust when it runs off the road. Each
/// effect is a fixed pool (of particles, or the race's shared pool of marks); the whole set is left
/// out on low-tier graphics, where it costs more than it shows.
/// </summary>
public sealed class CarEffects : Behaviour
{
    /// <summary>Sideways speed, m/s, above which the tyres smoke: a real slide, not the slip of a fast bend.</summary>
    public const float SlideMetresPerSecond = 6f;

    /// <summary>Sideways speed, m/s, above which the rear wheels mark the road: a turn held near full lock at speed.</summary>
    public const float MarkMetresPerSecond = 2.4f;

    /// <summary>Speed into a barrier, km/h, from which a hit throws sparks.</summary>
    public const float SparkKmh = 15f;

    private const float SmokeAboveKmh = 25f;
    private const float DustAboveKmh = 15f;
    private const int SparksPerHit = 24;

    // Smoke and dust are thrown along with the car for a moment before the air stops them: without
    // that share of its velocity they stand where they left it and the chase view drives into them.
    private const float ThrownShare = 0.5f;

    public CarController? car;
    public ParticleEmitter[] flames = [];
    public ParticleEmitter[] tyreSmoke = [];
    public ParticleEmitter? sparks;
    public ParticleEmitter? dust;

    /// <summary>The race's pool of marks on the road; without one the wheels leave none.</summary>
    public SkidMarks? marks;

    /// <summary>Where the rear wheels touch the ground, in the car's own space.</summary>
    public Vector3[] rearWheels = [];

    /// <summary>The level's road, to tell when the car runs beside it; without one there is no dust.</summary>
    public RoadSurface? road;

    private bool wasTouchingWall;
    private float kmhBefore;
    private int roadHint = -1;
    private SkidTrail[] trails = [];

    /// <summary>Sparks thrown so far, for the tests.</summary>
    public int Hits { get; private set; }

    protected override void OnStarted() => trails = new SkidTrail[rearWheels.Length];

    protected override void OnLateFrame()
    {
        if (car is null)
        {
            return;
        }

        var kmh = MathF.Abs(car.SpeedKmh);
        foreach (var flame in flames)
        {
            SetPlaying(flame, car.IsNitroBurning);
            flame.CarriedVelocity = car.Velocity;
        }

        var sideways = MathF.Abs(Vector3.Dot(car.Velocity, car.Right));
        var handbrake = car.LastInput.Handbrake;
        var sliding = kmh > SmokeAboveKmh && (handbrake || sideways > SlideMetresPerSecond);
        var thrown = car.Velocity * ThrownShare;
        foreach (var smoke in tyreSmoke)
        {
            SetPlaying(smoke, sliding);
            smoke.CarriedVelocity = thrown;
        }

        var offRoad = road is not null && road.IsOffRoad(car.Position, ref roadHint);
        SetPlaying(dust, kmh > DustAboveKmh && offRoad);
        dust?.CarriedVelocity = thrown;
        MarkRoad(!offRoad && kmh > SmokeAboveKmh && (handbrake || sideways > MarkMetresPerSecond));
        var touching = car.IsTouchingWall;
        // The hit has already taken the speed off by now: the speed it came in at is the last frame's.
        if (touching && !wasTouchingWall && kmhBefore > SparkKmh && sparks is not null)
        {
            sparks.Burst(SparksPerHit);
            Hits++;
        }

        (wasTouchingWall, kmhBefore) = (touching, kmh);
    }

    /// <summary>Each rear wheel lays its mark where the car is drawn, so the mark starts under the tyre.</summary>
    private void MarkRoad(bool marking)
    {
        if (marks is null)
        {
            return;
        }

        var pose = car!.Owner.DrawnToWorld;
        for (var i = 0; i < trails.Length; i++)
        {
            trails[i].Follow(marks, Vector3.Transform(rearWheels[i], pose), marking);
        }
    }

    private static void SetPlaying(ParticleEmitter? emitter, bool on)
    {
        if (emitter is null || emitter.IsPlaying == on)
        {
            return;
        }

        if (on)
        {
            emitter.Play();
        }
        else
        {
            emitter.Stop();
        }
    }
}
