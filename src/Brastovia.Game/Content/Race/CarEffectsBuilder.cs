using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>Fits a car with its visible effects: the nitro flame, marks and smoke from both rear wheels, sparks and dust.</summary>
public static class CarEffectsBuilder
{
    // The car's back is +Z; its rear wheels sit about 1.4 m behind the middle, 0.8 m either side.
    // The exhausts stand just out of the car's tail, 0.45 m either side of the middle.
    private static readonly Vector3 RightExhaust = new(0.45f, 0.45f, 2.15f);
    private const float ExhaustOutOfTail = 0.05f;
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
            var right = AtTail(car, RightExhaust);
            e.flames = [.. Flames(root, "", right), .. Flames(root, " Left", right with { X = -right.X })];
            e.tyreSmoke = [TyreSmoke(root, "Left Smoke", LeftRearWheel), TyreSmoke(root, "Right Smoke", RightRearWheel)];
            e.sparks = Sparks(root);
            e.dust = Dust(root);
            e.road = road;
            e.marks = marks;
            e.rearWheels = [OnGround(LeftRearWheel), OnGround(RightRearWheel)];
        });
    }

    /// <summary>
    /// A short hot tongue blown back from one exhaust, half a metre long: an orange plume around a
    /// white-hot core, a little wider than the pipe. Their particles keep the car's velocity, so at
    /// any speed the flame stays on the pipe instead of being left behind within a frame. Kept this
    /// short and small, from the chase view the two tongues sit on the car's tail above the
    /// speedometer, not in a glowing ball trailing down over it.
    /// </summary>
    private static ParticleEmitter[] Flames(SceneObject root, string side, Vector3 exhaust) =>
    [
        Emitter(root, "Boost Flame" + side, exhaust, pitch: 75f, e =>
        {
            (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (180f, 0.1f, 5f, 0.1f, 0.3f, 28);
            e.Gravity = Vector3.Zero;
            e.Colors = [Color.Hex("#ffd23f"), Color.Hex("#ff8a1f"), Color.Hex("#ff6a10"), Color.Hex("#5fd4ff")];
        }),
        Emitter(root, "Boost Core" + side, exhaust, pitch: 75f, e =>
        {
            (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (130f, 0.06f, 3.5f, 0.05f, 0.18f, 14);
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

    /// <summary>
    /// Bright sparks thrown up and forwards, falling fast. A spark flying past a view pulled in close
    /// (near a barrier, or the near chase view) is drawn no bigger than a hundredth and a half of the
    /// screen, so a hit reads as a spray of sparks, not as a glare over a third of the screen.
    /// </summary>
    private static ParticleEmitter Sparks(SceneObject root) => Emitter(root, "Sparks", Nose, pitch: -35f, e =>
    {
        (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size, e.Capacity) = (0f, 0.45f, 6f, 0.9f, 0.16f, 48);
        e.MostScreenShare = 0.015f;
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

    // A car's body ends where its collider does: the flame starts there, not inside the body where it cannot be seen.
    private static Vector3 AtTail(SceneObject car, Vector3 exhaust) =>
        car.Get<Collider>() is { } body ? exhaust with { Z = body.Center.Z + (body.Size.Z / 2f) + ExhaustOutOfTail } : exhaust;

    private static ParticleEmitter Emitter(SceneObject root, string name, Vector3 at, float pitch, Action<ParticleEmitter> setUp)
    {
        var obj = root.AddChild(name);
        obj.LocalPosition = at;
        obj.SetLocalAngles(0f, pitch);
        return obj.AddBehaviour(setUp);
    }
}
