using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>Fits a car with its visible effects: the nitro flame, marks and smoke from both rear wheels, sparks and dust.</summary>
public static class CarEffectsBuilder
{
    // The car's back is +Z; its rear wheels sit about 1.4 m behind the middle, 0.8 m either side.
    private static readonly Vector3 Exhaust = new(0.35f, 0.35f, 2.15f);
    private static readonly Vector3 LeftRearWheel = new(-0.8f, 0.3f, 1.4f);
    private static readonly Vector3 RightRearWheel = new(0.8f, 0.3f, 1.4f);
    private static readonly Vector3 Nose = new(0f, 0.5f, -2f);

    /// <summary>Fits <paramref name="car"/>; its wheels mark the road in <paramref name="marks"/>, the race's shared pool, when there is one.</summary>
    public static void AddTo(SceneObject car, RoadSurface? road, SkidMarks? marks)
    {
        var root = car.AddChild("Effects");
        root.AddBehaviour<CarEffects>(e =>
        {
            e.car = car.Get<CarController>();
            e.flames = Flames(root);
            e.tyreSmoke = [TyreSmoke(root, "Left Smoke", LeftRearWheel), TyreSmoke(root, "Right Smoke", RightRearWheel)];
            e.sparks = Sparks(root);
            e.dust = Dust(root);
            e.road = road;
            e.marks = marks;
            e.rearWheels = [OnGround(LeftRearWheel), OnGround(RightRearWheel)];
        });
    }

    /// <summary>
    /// A hot flame blown back from the exhaust, about a metre and a half long: a wide orange plume around a
    /// short white-hot core, both large enough to read from the chase view. Their particles keep the
    /// car's velocity, so at any speed the flame trails from the exhaust instead of being left
    /// behind within a frame.
    /// </summary>
    private static ParticleEmitter[] Flames(SceneObject root) =>
    [
        Emitter(root, "Boost Flame", Exhaust, pitch: 90f, e =>
        {
            (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (160f, 0.24f, 6f, 0.16f, 0.95f, 56);
            e.Gravity = Vector3.Zero;
            e.Colors = [Color.Hex("#ffd23f"), Color.Hex("#ff8a1f"), Color.Hex("#ff6a10"), Color.Hex("#5fd4ff")];
        }),
        Emitter(root, "Boost Core", Exhaust, pitch: 90f, e =>
        {
            (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (120f, 0.12f, 5f, 0.06f, 0.6f, 24);
            e.Gravity = Vector3.Zero;
            e.Colors = [Color.Hex("#ffffff"), Color.Hex("#fff6c8"), Color.Hex("#d8f6ff")];
        }),
    ];

    /// <summary>
    /// Thin grey smoke from a sliding wheel, drifting up and spreading; the marks on the road are the
    /// race's pool of flat strips, since camera-facing discs lying on the road read as bumps.
    /// </summary>
    private static ParticleEmitter TyreSmoke(SceneObject root, string name, Vector3 at) => Emitter(root, name, at, pitch: 0f, e =>
    {
        (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (28f, 0.7f, 0.9f, 0.7f, 0.8f, 32);
        e.Gravity = new Vector3(0f, 0.5f, 0f);
        e.Colors = [Color.Hex("#c8cacd80"), Color.Hex("#b4b7bb70"), Color.Hex("#d8d8d880")];
    });

    /// <summary>Bright sparks thrown up and forwards, falling fast.</summary>
    private static ParticleEmitter Sparks(SceneObject root) => Emitter(root, "Sparks", Nose, pitch: -35f, e =>
    {
        (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (0f, 0.45f, 6f, 0.9f, 0.25f, 48);
        e.Colors = [Color.Hex("#fff3b0"), Color.Hex("#ffc53d"), Color.Hex("#ff7a1a")];
    });

    /// <summary>Dust kicked up behind the car on grass and dirt, drifting up and spreading.</summary>
    private static ParticleEmitter Dust(SceneObject root) => Emitter(root, "Dust", new Vector3(0f, 0.2f, 1.8f), pitch: 30f, e =>
    {
        (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (30f, 0.75f, 2.2f, 0.8f, 1.1f, 32);
        e.Gravity = new Vector3(0f, 0.4f, 0f);
        e.Colors = [Color.Hex("#b59a6ab0"), Color.Hex("#9c845aa0"), Color.Hex("#c9b083b0")];
    });

    private static Vector3 OnGround(Vector3 wheel) => wheel with { Y = 0f };

    private static ParticleEmitter Emitter(SceneObject root, string name, Vector3 at, float pitch, Action<ParticleEmitter> setUp)
    {
        var obj = root.AddChild(name);
        obj.LocalPosition = at;
        obj.SetLocalAngles(0f, pitch);
        return obj.AddBehaviour(setUp);
    }
}
