using System.Numerics;

namespace Brastovia.Engine;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public Color Color;

    public readonly float Life => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>
/// Sprays short-lived particles (sparks, confetti, exhaust) from its object, where the object is
/// drawn. Particles live in a fixed pool, so a playing emitter allocates nothing per frame. Game
/// time drives them.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] pool = new Particle[256];
    private float owed;

    // Spray is looks, not game logic: an emitter draws from its own numbers, so how many particles a
    // frame emits never shifts the game's seeded random choices.
    // Each emitter gets the next seed, so neighbouring emitters do not spray in step.
    private static int nextSeed;
    private readonly SeededRandom spray = new(Interlocked.Increment(ref nextSeed));

    public bool IsPlaying { get; private set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 30f;

    public float Lifetime { get; set; } = 1.5f;

    public float Speed { get; set; } = 4f;

    /// <summary>How far from straight along the object's up axis particles may leave, 0 (a beam) to 1 (a hemisphere).</summary>
    public float Spread { get; set; } = 0.5f;

    public Vector3 Gravity { get; set; } = new(0, -9.8f, 0);

    /// <summary>
    /// The velocity of what the emitter rides on, m/s, which each particle keeps on top of its own:
    /// a flame from a car at speed then trails from the exhaust instead of being left behind at once.
    /// </summary>
    public Vector3 CarriedVelocity { get; set; }

    public float Size { get; set; } = 0.15f;

    /// <summary>
    /// The most of the screen's height one particle may cover, 0 to 1, or 0 for no limit: nearer the
    /// view than its size allows, a particle is drawn smaller, by its distance.
    /// </summary>
    public float MostScreenShare { get; set; }

    /// <summary>
    /// Half the size a particle is drawn at, <paramref name="depth"/> metres in front of a view
    /// <paramref name="fieldOfView"/> degrees high: its own size, or less when that would cover more
    /// of the screen than <see cref="MostScreenShare"/>.
    /// </summary>
    public float DrawnHalfSize(float depth, float fieldOfView)
    {
        var half = Size * 0.5f;
        if (MostScreenShare <= 0f)
        {
            return half;
        }

        var screenHeight = 2f * MathF.Max(depth, 0f) * MathF.Tan(fieldOfView * MathF.PI / 360f);
        return MathF.Min(half, 0.5f * MostScreenShare * screenHeight);
    }

    public Color[] Colors { get; set; } = [Color.White];

    public int Capacity
    {
        get => pool.Length;
        set => pool = new Particle[Math.Max(1, value)];
    }

    public int LiveCount { get; private set; }

    public ReadOnlySpan<Particle> Live => pool.AsSpan(0, LiveCount);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Burst(int count)
    {
        var (at, turn) = (Owner.DrawnPosition, Owner.DrawnRotation);
        for (var i = 0; i < count; i++)
        {
            Emit(at, turn);
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        IsPlaying = false;
        LiveCount = 0;
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (IsPlaying)
        {
            owed += Rate * dt;
            if (owed >= 1f)
            {
                var (at, turn) = (Owner.DrawnPosition, Owner.DrawnRotation);
                while (owed >= 1f)
                {
                    owed -= 1f;
                    Emit(at, turn);
                }
            }
        }

        for (var i = LiveCount - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--LiveCount];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit(Vector3 at, Quaternion turn)
    {
        if (LiveCount == pool.Length)
        {
            return;
        }

        var random = spray;
        var sideways = new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f)) * Spread;
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitY + sideways, turn));
        pool[LiveCount++] = new Particle
        {
            Position = at,
            Velocity = (direction * Speed * random.Range(0.7f, 1.3f)) + CarriedVelocity,
            Lifetime = Lifetime * random.Range(0.8f, 1.2f),
            Color = Colors[random.Range(0, Colors.Length)],
        };
    }
}
