using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The 3D scene behind the main page: the player's car turning on a lit stage in front of the
/// start gantry at night, grandstands and street lamps behind, and embers drifting up from the
/// stage's edge. The camera frames the car right of centre, clear of the page's button column.
/// Camera, lights and set hang under one object, so the garage can put the whole view away while
/// its own showroom stands on the same spot.
/// </summary>
public static class MainMenuBackdrop
{
    public static readonly Color Night = Color.Hex("#121a2c");

    /// <summary>Fresh images a second of the menus' slowly turning backdrops while nobody touches the menu.</summary>
    public const float BackdropRedrawRate = 15f;

    // Under the page's panels the backdrop is drawn at this share of the window's width and height
    // and scaled up: under three quarters of the pixels, hardly softer (0.7 halved them, but its
    // edges stepped visibly on the screen players see most).
    private const float BackdropResolution = 0.85f;

    private static readonly Color StageGlow = Color.Hex("#f2a93b");

    /// <summary>Builds the backdrop and returns the object that holds all of it.</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Add("Menu Backdrop");
        var cameraObject = root.AddChild("Menu Camera");
        cameraObject.LocalPosition = new Vector3(-4.2f, 2.5f, 10.5f);
        cameraObject.LookAt(new Vector3(-2.3f, 0.9f, 0));
        var camera = cameraObject.AddBehaviour<Camera>(c => (c.FieldOfView, c.Background, c.FarClip, c.PostProcessing, c.MaxRedrawRate, c.ResolutionScale) = (42f, Night, 200f, true, BackdropRedrawRate, BackdropResolution));
        cameraObject.AddBehaviour<Camera_rotate>(r => r.postProcessVolume = camera);

        var sun = root.AddChild("Key Light");
        sun.LookAt(new Vector3(-0.5f, -1f, -0.7f));
        sun.AddBehaviour<Light>(l => (l.Color, l.Intensity) = (Color.Hex("#fff1dc"), 1.05f));
        root.AddChild("Ambient").AddBehaviour<Light>(l => (l.Kind, l.Color, l.Intensity) = (LightKind.Ambient, Color.Hex("#7f93c4"), 0.5f));

        var set = root.AddChild("Backdrop");
        BuildGround(set.AddChild("Ground"));
        BuildStage(set.AddChild("Stage"));
        BuildTrackside(set.AddChild("Trackside"));
        BuildEmbers(set.AddChild("Embers"));
        return root;
    }

    private static void BuildGround(SceneObject ground)
    {
        ground.LocalScale = new Vector3(80, 1, 80);

        // Flat ground has nothing beneath it to shade: it receives the sun's shadows but casts none.
        ground.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Plane, new Material
        {
            Name = "menu asphalt",
            Color = Color.Hex("#5c6474"),
            Texture = TrackTextures.Asphalt,
            TextureScale = new Vector2(5, 5),
        }, false));
    }

    private static void BuildStage(SceneObject stage)
    {
        var rim = stage.AddChild("Glow Ring");
        rim.LocalScale = new Vector3(6.3f, 0.06f, 6.3f);
        rim.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (Shapes.Cylinder, new Material { Name = "stage glow", Color = StageGlow, Unlit = true }));

        var disc = stage.AddChild("Turntable Disc");
        disc.LocalPosition = new Vector3(0, 0.04f, 0);
        disc.LocalScale = new Vector3(6f, 0.16f, 6f);
        disc.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (Shapes.Cylinder, new Material { Name = "stage", Color = Color.Hex("#2a3244") }));

        var turntable = stage.AddChild("Turntable");
        turntable.LocalPosition = new Vector3(0, 0.13f, 0);
        turntable.AddBehaviour<ObjectRotator>(t => t.rotationSpeed = 18f);

        // Every car stands ready on the turntable; the selected one is shown whenever the stage is,
        // so coming back from the garage shows the car just chosen.
        var cars = new SceneObject[CarCatalogue.PlayerCars.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = turntable.AddChild(CarCatalogue.PlayerCars[i].Name);
            CarModel.Build(cars[i], CarCatalogue.PlayerCars[i]);
        }

        turntable.AddBehaviour<SelectedCarShow>(s => s.cars = cars);
    }

    private static void BuildTrackside(SceneObject side)
    {
        var gantry = side.AddChild("Start Gantry");
        gantry.LocalPosition = new Vector3(0, 0, -15);
        gantry.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = PropMeshes.Gantry(16f);
            r.Materials =
            [
                Palette.Material,
                new Material { Name = "banner", Texture = TrackTextures.Checker },
                new Material { Name = "start lights", Color = Color.Hex("#35c46a"), Unlit = true },
            ];
        });

        // The chequered banner ripples along the gantry: one whole pattern width every eight seconds.
        gantry.AddBehaviour<MaterialOffsetAnimation>(m => (m.materialIndex, m.min, m.max, m.animationDuration) = (1, 0f, 1f, 8f));

        for (var i = 0; i < 3; i++)
        {
            var stand = side.AddChild("Grandstand " + (i + 1));
            stand.LocalPosition = new Vector3(-24 + (i * 24), 0, -28);
            stand.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (PropMeshes.Grandstand(i), Palette.Material));
        }

        for (var i = 0; i < 4; i++)
        {
            var lamp = side.AddChild("Lamp " + (i + 1));
            lamp.LocalPosition = new Vector3(-18 + (i * 12), 0, -11);
            lamp.AddBehaviour<MeshRenderer>(r =>
            {
                r.Mesh = PropMeshes.LampPost;
                r.Materials = [Palette.Material, new Material { Name = "lamp", Color = Color.Hex("#fff1c4"), Unlit = true }];
            });
        }
    }

    /// <summary>Two springs of slow, rising sparks either side of the stage.</summary>
    private static void BuildEmbers(SceneObject embers)
    {
        foreach (var x in (ReadOnlySpan<float>)[-3.4f, 3.4f])
        {
            var spring = embers.AddChild(x < 0 ? "Left" : "Right");
            spring.LocalPosition = new Vector3(x, 0.1f, -0.6f);
            spring.AddBehaviour<ParticleEmitter>(e =>
            {
                (e.Rate, e.Lifetime, e.Speed, e.Spread, e.Size) = (14f, 2.6f, 1.6f, 0.35f, 0.07f);
                e.Gravity = new Vector3(0, 0.25f, 0);
                e.Colors = [StageGlow, UiPalette.Gold, Color.Hex("#ff7a3d")];
                e.PlayOnEnable = true;
            });
        }
    }
}
