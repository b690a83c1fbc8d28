using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Speed a player can see on a car: a flame from the exhaust while nitro burns, tyre smoke from
/// the rear wheels when the car slides hard or the handbrake locks them, a spray of sparks when it hits
/// a barrier, and dust when it runs off the road. Each effect is a fixed pool of particles; the
/// whole set is left out on low-tier graphics, where it costs more than it shows.
/// </summary>
public sealed class CarEffects : Behaviour
{
    /// <summary>Sideways speed, m/s, above which the tyres smoke: a real slide, not the slip of a fast bend.</summary>
    public const float SlideMetresPerSecond = 6f;

    /// <summary>Speed into a barrier, km/h, from which a hit throws sparks.</summary>
    public const float SparkKmh = 15f;

    private const float SmokeAboveKmh = 25f;
    private const float DustAboveKmh = 15f;
    private const int SparksPerHit = 24;

    public CarController? car;
    public ParticleEmitter? flame;
    public ParticleEmitter[] tyreSmoke = [];
    public ParticleEmitter? sparks;
    public ParticleEmitter? dust;

    /// <summary>The level's road, to tell when the car runs beside it; without one there is no dust.</summary>
    public RoadSurface? road;

    private bool wasTouchingWall;
    private float kmhBefore;
    private int roadHint = -1;

    /// <summary>Sparks thrown so far, for the tests.</summary>
    public int Hits { get; private set; }

    protected override void OnLateFrame()
    {
        if (car is null)
        {
            return;
        }

        var kmh = MathF.Abs(car.SpeedKmh);
        SetPlaying(flame, car.IsNitroBurning);
        var sliding = kmh > SmokeAboveKmh && (car.LastInput.Handbrake || MathF.Abs(Vector3.Dot(car.Velocity, car.Right)) > SlideMetresPerSecond);
        foreach (var smoke in tyreSmoke)
        {
            SetPlaying(smoke, sliding);
        }

        SetPlaying(dust, kmh > DustAboveKmh && road is not null && road.IsOffRoad(car.Position, ref roadHint));
        var touching = car.IsTouchingWall;
        // The hit has already taken the speed off by now: the speed it came in at is the last frame's.
        if (touching && !wasTouchingWall && kmhBefore > SparkKmh && sparks is not null)
        {
            sparks.Burst(SparksPerHit);
            Hits++;
        }

        (wasTouchingWall, kmhBefore) = (touching, kmh);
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
