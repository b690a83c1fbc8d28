/*
 * Assembles the showroom as one tree of scene objects, so its caller can hide or show the room,
 * lights and camera through a single root. Build makes that root, hangs the camera, lights, room
 * and turntable under it, and returns the objects the garage page wires up. Each mesh goes through
 * Block, which gives a new child its own place, scale and material. What must turn hangs under the
 * turntable, while the glow and base are its siblings and stay still. Plain materials are static
 * and shared; the two painted textures are made on first use and then kept.
 */
using System.Numerics;
using Brastovia.Engine;
using EngineCamera = Brastovia.Engine.Camera;

namespace Brastovia.Game;

/// <summary>
/// The garage's 3D view: a showroom with tiled floor, back wall with light strips, tyre stacks and
/// a tool chest, a raised turntable with a glowing rim, the display cars on the turntable and the
/// garage camera. The camera looks a little to the left of the car, so the car sits right of the
/// page's stats panel.
/// </summary>
public static class GarageRoom
{
    /// <summary>
    /// At this rate a full turn takes 360 / 18 = 20 seconds.
    /// </summary>
    public const float TurntableDegreesPerSecond = 18f;

    private static readonly Material Wall = new() { Name = "garage wall", Color = Color.Hex("#2c3546") };
    private static readonly Material WallPanel = new() { Name = "garage wall panel", Color = Color.Hex("#404c62") };
    private static readonly Material StripLight = new() { Name = "garage strip light", Color = Color.Hex("#e9f2ff"), Unlit = true };
    private static readonly Material Accent = new() { Name = "garage accent", Color = UiPalette.Primary, Unlit = true };
    private static readonly Material Metal = new() { Name = "garage metal", Color = Color.Hex("#3b4250") };
    private static readonly Material Rubber = new() { Name = "garage tyre", Color = Color.Hex("#18191c") };
    private static readonly Material Chest = new() { Name = "garage tool chest", Color = Color.Hex("#c5312c") };

    /// <summary>What the page's controller needs from the view.</summary>
    public sealed record View(SceneObject Root, EngineCamera Camera, SceneObject Turntable, SceneObject CarPos);

    /// <summary>
    /// Does not hide the view itself; GaragePage does that straight after the call and passes the
    /// root on to the page's controller.
    /// </summary>
    public static View Build(Scene scene)
    {
        var root = scene.Add("Garage View");
        var camera = BuildCamera(root);
        BuildLights(root);
        BuildRoom(root.AddChild("Room"));
        var turntable = BuildTurntable(root);
        var carPos = turntable.AddChild("Car Pos");
        // The base reaches 0.2 and the platform adds 0.05, so 0.25 is the platform's top. As a
        // child of the turntable, the marker turns with it.
        carPos.LocalPosition = new Vector3(0, 0.25f, 0);
        carPos.SetLocalAngles(150f);
        return new View(root, camera, turntable, carPos);
    }

    private static EngineCamera BuildCamera(SceneObject root)
    {
        var camera = root.AddChild("Garage Camera");
        camera.LocalPosition = new Vector3(0.4f, 2.6f, 9.9f);
        // The position is set first because the aim is taken from it. The aim runs about 12
        // degrees left of straight ahead and the turntable's centre lies about 2 degrees left,
        // which puts the car some 10 degrees right of the picture's middle.
        camera.LookAt(new Vector3(-1.75f, 0.9f, 0));
        return camera.AddBehaviour<EngineCamera>(c => (c.FieldOfView, c.Background, c.PostProcessing) = (34f, Color.Hex("#0b1018"), true));
    }

    private static void BuildLights(SceneObject root)
    {
        var key = root.AddChild("Key Light");
        // The light is given no position, so this point serves as its direction: down, slightly
        // left and towards the back wall.
        key.LookAt(new Vector3(-0.35f, -1f, -0.55f));
        key.AddBehaviour<Light>(l => (l.Color, l.Intensity) = (Color.Hex("#fff1dc"), 1.15f));
        root.AddChild("Fill Light").AddBehaviour<Light>(l => (l.Kind, l.Color, l.Intensity) = (LightKind.Ambient, Color.Hex("#8ea6d6"), 0.5f));
    }

    private static void BuildRoom(SceneObject room)
    {
        var floor = Block(room, "Floor", Shapes.Plane, new Vector3(0, 0, 0), new Vector3(40, 1, 40), FloorMaterial());
        // Block turns shadow casting on for a lit material like the floor's, so it has to be
        // switched off afterwards.
        floor.Get<MeshRenderer>()!.CastsShadows = false;

        Block(room, "Back Wall", Shapes.Cube, new Vector3(0, 4, -7), new Vector3(30, 8, 0.4f), Wall);
        Block(room, "Left Wall", Shapes.Cube, new Vector3(-10, 4, 0), new Vector3(0.4f, 8, 20), Wall);
        Block(room, "Right Wall", Shapes.Cube, new Vector3(10, 4, 0), new Vector3(0.4f, 8, 20), Wall);
        for (var i = -2; i <= 2; i++)
        {
            // Panels 3.8 wide at steps of 4.2 leave gaps of 0.4, and the light columns sit half a
            // step along, in the gaps. The middle panel ends at 1.9, the next starts at 2.3, and
            // the column between them stands at 2.1.
            Block(room, "Wall Panel", Shapes.Cube, new Vector3(i * 4.2f, 2.6f, -6.75f), new Vector3(3.8f, 3.6f, 0.1f), WallPanel);
            Block(room, "Light Column", Shapes.Cube, new Vector3((i * 4.2f) + 2.1f, 2.6f, -6.7f), new Vector3(0.1f, 3.6f, 0.06f), StripLight);
        }

        Block(room, "Strip Light Upper", Shapes.Cube, new Vector3(0, 4.75f, -6.7f), new Vector3(22, 0.1f, 0.08f), StripLight);
        Block(room, "Strip Light Lower", Shapes.Cube, new Vector3(0, 0.5f, -6.7f), new Vector3(22, 0.05f, 0.08f), Accent);
        // Steps of two give -3, -1, 1 and 3, so four lights hang evenly at x -4.8, -1.6, 1.6 and
        // 4.8.
        for (var i = -3; i <= 3; i += 2)
        {
            Block(room, "Ceiling Light", Shapes.Cube, new Vector3(i * 1.6f, 7.2f, -2f), new Vector3(0.25f, 0.06f, 6f), StripLight);
        }

        TyreStack(room, "Tyre Stack Left", new Vector3(-6.3f, 0, -5.2f), 4);
        TyreStack(room, "Tyre Stack Left Low", new Vector3(-5.1f, 0, -5.6f), 2);
        TyreStack(room, "Tyre Stack Right", new Vector3(6.6f, 0, -5.3f), 3);
        Block(room, "Tool Chest", Shapes.Cube, new Vector3(4.9f, 0.75f, -6.2f), new Vector3(1.8f, 1.5f, 0.9f), Chest);
        // The chest is 1.5 high and this lid 0.06 thick, so a centre at 1.53 rests it exactly on
        // top.
        Block(room, "Tool Chest Top", Shapes.Cube, new Vector3(4.9f, 1.53f, -6.2f), new Vector3(1.9f, 0.06f, 1f), Metal);
    }

    private static SceneObject BuildTurntable(SceneObject root)
    {
        // The glow is 0.2 wider than the base above it, so a ring 0.1 wide shows all round.
        Block(root, "Turntable Glow", Shapes.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(6.5f, 0.02f, 6.5f), Accent);
        Block(root, "Turntable Base", Shapes.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(6.3f, 0.2f, 6.3f), Metal);
        // Keep this node unscaled: the cars are added under it and would be squashed by a scale.
        // The platform's flat shape is set on its own child instead.
        var turntable = root.AddChild("Turntable");
        turntable.AddBehaviour<ObjectRotator>(t => t.rotationSpeed = TurntableDegreesPerSecond);

        // Dragging across the showroom turns the car by hand as well.
        turntable.AddBehaviour<Rotate_CharacterByTouch>(t => t.rotation_Speed = 0.35f);
        Block(turntable, "Platform", Shapes.Cylinder, new Vector3(0, 0.225f, 0), new Vector3(6f, 0.05f, 6f), PlatformMaterial());
        return turntable;
    }

    private static void TyreStack(SceneObject room, string name, Vector3 at, int tyres)
    {
        var stack = room.AddChild(name);
        stack.LocalPosition = at;
        for (var i = 0; i < tyres; i++)
        {
            // Each tyre is 0.38 high at steps of 0.4, which leaves a 0.02 gap that keeps the tyres
            // distinct. The first spans 0.01 to 0.39 and the second 0.41 to 0.79.
            Block(stack, "Tyre", Shapes.Cylinder, new Vector3(0, 0.2f + (i * 0.4f), 0), new Vector3(1.3f, 0.38f, 1.3f), Rubber);
        }
    }

    /// <summary>
    /// Position and scale are relative to the parent, so the sizes given here hold only under an
    /// unscaled parent.
    /// </summary>
    private static SceneObject Block(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var block = parent.AddChild(name);
        block.LocalPosition = position;
        block.LocalScale = scale;

        // Glowing strips and the walls' own panels would only throw stray stripes across the room.
        block.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (mesh, material, !material.Unlit && material != WallPanel));
        return block;
    }

    /// <summary>
    /// Reads the texture when called. A static field beside the materials above would be
    /// initialised before FloorTiles and find it null.
    /// </summary>
    private static Material FloorMaterial() => new()
    {
        Name = "garage floor",
        Texture = FloorTiles.Value,
        TextureScale = new Vector2(20, 20),
    };

    private static Material PlatformMaterial() => new() { Name = "turntable platform", Texture = PlatformRings.Value };

    // Large dark tiles with thin light seams: the seams show the floor's perspective.
    private static readonly Lazy<Texture> FloorTiles = new(() => Texture.Paint("garage-floor", 128, 128, (x, y) =>
    {
        // Only two edges of the picture carry a seam; repeating it supplies the other two and
        // closes the grid.
        var seam = x < 3 || y < 3;
        // A fixed hash of the pixel's position lightens roughly one pixel in 17, so the grain
        // comes out the same on each run.
        var speckle = ((x * 7919) ^ (y * 104729)) % 17 == 0 ? 0.02f : 0f;
        return seam ? Color.Hex("#323a48") : Color.Gray(0.17f + speckle) with { B = 0.2f + speckle };
    }, repeat: true));

    // Concentric grooves and radial spokes, so the turning is seen even when no car stands on it.
    private static readonly Lazy<Texture> PlatformRings = new(() => Texture.Paint("turntable-platform", 256, 256, (x, y) =>
    {
        // Maps pixel centres to -1..1 about the middle of the picture, so r is 0 at the centre and
        // 1 at the middle of each edge.
        var p = new Vector2(x - 128 + 0.5f, y - 128 + 0.5f) / 128f;
        var r = p.Length();
        // Grooves lie where r is a multiple of 1/9. The tolerance of 0.06 / 9 to each side makes
        // them a little under two pixels wide.
        var groove = MathF.Abs((r * 9f) - MathF.Round(r * 9f)) < 0.06f;
        // The sine of six times the angle is zero every 30 degrees, which gives twelve spokes.
        // They start at 0.3 because they would run together near the centre.
        var spoke = r > 0.3f && MathF.Abs(MathF.Sin(MathF.Atan2(p.Y, p.X) * 6f)) < 0.04f;
        var rim = r > 0.93f;
        // The rim is tested first, so grooves and spokes stop at its inner edge.
        return rim ? UiPalette.Primary : groove || spoke ? Color.Hex("#272c35") : Color.Hex("#5a6272");
    }));
}
