/*
 * Assembles a car from simple parts hung under a root object, taking sizes from CarProportions and
 * colours from the car's definition. The body and cabin are side outlines extruded across the
 * width and cached by shape, and the other parts are scaled cubes and cylinders. Outlines measure
 * forward as positive, while the scene's forward is -Z, so a forward position changes sign when it
 * becomes a Z coordinate. GhostModel runs the same build and then swaps the materials, so parts
 * added here appear on ghosts too.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds the look of a car under its root object: a painted body drawn from its side outline, a
/// glass cabin, four wheels (named "Wheel FL" and so on, so the physics can turn them), lights and
/// the details of its style. The root stands on the ground at the car's centre, facing forward (-Z).
/// </summary>
public static class CarModel
{
    /// <summary>
    /// These materials are shared by all cars built here, so changing one at run time recolours
    /// every car that uses it. GhostModel copies a material before fading it for that reason.
    /// </summary>
    private static readonly Material Glass = new() { Name = "glass", Color = Color.Hex("#1c2633") };
    private static readonly Material Tyre = new() { Name = "tyre", Color = Color.Hex("#141416") };
    private static readonly Material Rim = new() { Name = "rim", Color = Color.Hex("#c9ced6") };
    private static readonly Material Headlight = new() { Name = "headlight", Color = Color.Hex("#fff4cf"), Unlit = true };
    private static readonly Material Taillight = new() { Name = "taillight", Color = Color.Hex("#d3141b"), Unlit = true };
    private static readonly Material Trim = new() { Name = "trim", Color = Color.Hex("#202328") };

    /// <summary>
    /// Only adds children and clears nothing, so a second call on the same root leaves two
    /// overlapping cars.
    /// </summary>
    public static void Build(SceneObject root, CarDefinition car)
    {
        var size = CarProportions.Of(car.Shape);
        // Paint and accent are made anew on each call, so one car can be recoloured without
        // touching another of the same shape.
        var paint = new Material { Name = car.Name + " paint", Color = car.Paint };
        var accent = new Material { Name = car.Name + " accent", Color = car.Accent };
        var halfLength = size.Length / 2;
        var halfWidth = size.Width / 2;

        Part(root, "Body", BodyMesh(car.Shape, size), paint);
        Part(root, "Cabin", CabinMesh(car.Shape, size), Glass);
        // The panel is 0.03 thick and raised by half of that, so it rests on the cabin's top. For
        // the hatch the roof runs from 0.15 to -1.45 forward, so its middle is -0.65, which
        // becomes Z = +0.65, behind the centre.
        Box(root, "Roof", new Vector3(0, size.RoofHeight + 0.015f, -((size.RoofFront + size.RoofRear) / 2)), new Vector3(size.Width * 0.74f, 0.03f, (size.RoofFront - size.RoofRear) * 0.96f), paint);
        Box(root, "Front Bumper", new Vector3(0, size.Clearance + 0.12f, -halfLength - 0.02f), new Vector3(size.Width * 0.92f, 0.18f, 0.12f), Trim);
        Box(root, "Rear Bumper", new Vector3(0, size.Clearance + 0.12f, halfLength + 0.02f), new Vector3(size.Width * 0.92f, 0.18f, 0.12f), Trim);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(root, "Headlight", new Vector3(side * halfWidth * 0.66f, size.HoodHeight - 0.14f, -halfLength + 0.06f), new Vector3(0.36f, 0.10f, 0.06f), Headlight);
            Box(root, "Taillight", new Vector3(side * halfWidth * 0.68f, size.DeckHeight - 0.16f, halfLength - 0.04f), new Vector3(0.34f, 0.09f, 0.06f), Taillight);
            // Stands 0.015 proud of the body side, since faces in the same plane would flicker
            // against each other.
            Box(root, "Skirt", new Vector3(side * (halfWidth + 0.005f), size.Clearance + 0.1f, 0), new Vector3(0.02f, 0.12f, size.Length * 0.5f), accent);
        }

        if (size.Spoiler)
        {
            // The wing's underside is at deck height + 0.255 and the posts below reach + 0.27, so
            // they run slightly into it and leave no gap.
            Box(root, "Spoiler", new Vector3(0, size.DeckHeight + 0.28f, halfLength - 0.22f), new Vector3(size.Width * 0.86f, 0.05f, 0.32f), accent);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box(root, "Spoiler Post", new Vector3(side * halfWidth * 0.6f, size.DeckHeight + 0.14f, halfLength - 0.22f), new Vector3(0.05f, 0.26f, 0.08f), Trim);
            }
        }

        // Puts each axle 19% of the length in from its end. For the hatch that is 1.95 - 0.741 =
        // 1.209 either side of the centre, a wheelbase of about 2.42.
        var axle = halfLength - (size.Length * 0.19f);
        // The centre sits one radius up, so the tyre touches the ground at height 0. With a tyre
        // 0.26 wide, an inset of 0.1 leaves 0.03 showing outside the body, which has no wheel
        // arches cut into it.
        AddWheel(root, "Wheel FL", new Vector3(-halfWidth + 0.1f, size.WheelRadius, -axle), size.WheelRadius);
        AddWheel(root, "Wheel FR", new Vector3(halfWidth - 0.1f, size.WheelRadius, -axle), size.WheelRadius);
        AddWheel(root, "Wheel RL", new Vector3(-halfWidth + 0.1f, size.WheelRadius, axle), size.WheelRadius);
        AddWheel(root, "Wheel RR", new Vector3(halfWidth - 0.1f, size.WheelRadius, axle), size.WheelRadius);
    }

    /// <summary>The body's full size, for its collider.</summary>
    public static Vector3 BodySize(CarShape shape)
    {
        // Leaves out the bumpers, which reach 0.08 past each end. The hatch gives 1.75 by 1.24 by
        // 3.9; the height starts at the clearance, so a box of this size is centred at 0.84 above
        // the ground, not at 0.62.
        var size = CarProportions.Of(shape);
        return new Vector3(size.Width, size.RoofHeight - size.Clearance, size.Length);
    }

    /// <summary>
    /// The cache key holds only the shape, so nothing that differs between cars of one shape may
    /// enter the outline.
    /// </summary>
    private static Mesh BodyMesh(CarShape shape, CarProportions s) => Mesh.Cached("car-body:" + shape, () =>
    {
        var front = s.Length / 2;
        // Runs counter-clockwise from the lower front, up over the bonnet to the tail, and the
        // extrusion closes the underside. The windshield base must stay behind front - 0.30 and
        // the rear window base ahead of -front + 0.10, or the outline folds back on itself.
        ReadOnlySpan<Vector2> outline =
        [
            new(front - 0.12f, s.Clearance),
            new(front, s.Clearance + 0.22f),
            new(front - 0.04f, s.HoodHeight - 0.08f),
            new(front - 0.30f, s.HoodHeight),
            new(s.WindshieldBase, s.DeckHeight),
            new(s.RearWindowBase, s.DeckHeight),
            new(-front + 0.10f, s.DeckHeight - 0.06f),
            new(-front, s.DeckHeight - 0.30f),
            new(-front + 0.05f, s.Clearance),
        ];
        return Extrusion.Build("car-body:" + shape, outline, s.Width / 2);
    });

    private static Mesh CabinMesh(CarShape shape, CarProportions s) => Mesh.Cached("car-cabin:" + shape, () =>
    {
        // The base dips 0.02 below the deck so no gap shows between glass and body.
        ReadOnlySpan<Vector2> outline =
        [
            new(s.WindshieldBase, s.DeckHeight - 0.02f),
            new(s.RoofFront, s.RoofHeight),
            new(s.RoofRear, s.RoofHeight),
            new(s.RearWindowBase, s.DeckHeight - 0.02f),
        ];
        return Extrusion.Build("car-cabin:" + shape, outline, s.Width * 0.39f);
    });

    private static void AddWheel(SceneObject root, string name, Vector3 position, float radius)
    {
        var wheel = root.AddChild(name);
        wheel.LocalPosition = position;
        var tyre = wheel.AddChild("Tyre");
        // Lays the upright cylinder on its side so its axis runs across the car. The turn is on
        // the child, leaving the wheel object unrotated for whoever spins or steers it.
        tyre.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        tyre.LocalScale = new Vector3(radius * 2, 0.26f, radius * 2);
        tyre.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (Shapes.Cylinder, Tyre));
        var rim = wheel.AddChild("Rim");
        rim.LocalRotation = tyre.LocalRotation;
        // Slightly wider than the tyre (0.275 against 0.26), so the rim shows on both faces
        // instead of being hidden inside.
        rim.LocalScale = new Vector3(radius * 1.25f, 0.275f, radius * 1.25f);
        rim.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Cylinder, Rim, false));
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material) =>
        root.AddChild(name).AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, material));

    private static void Box(SceneObject root, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = root.AddChild(name);
        box.LocalPosition = position;
        box.LocalScale = size;
        box.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (Shapes.Cube, material));
    }
}
