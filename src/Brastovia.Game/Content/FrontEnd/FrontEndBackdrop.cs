using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The lit showroom behind the screens between launch and the menu: an evening sky, a dark floor
/// with a glowing ring, street lamps either side and a car turning slowly in the middle, framed to
/// leave the upper and lower thirds of the screen free for the title and the panels.
/// </summary>
public static class FrontEndBackdrop
{
    private static readonly Material Floor = new() { Name = "showroom floor", Color = Color.Hex("#2a3140") };
    private static readonly Material Ring = new() { Name = "showroom ring", Color = Color.Hex("#f2a93b"), Unlit = true };
    private static readonly Material Plinth = new() { Name = "showroom plinth", Color = Color.Hex("#3a4355") };
    private static readonly Material LampGlow = new() { Name = "lamp", Color = Color.Hex("#fff1c4"), Unlit = true };

    /// <summary>
    /// Builds the backdrop in <paramref name="scene"/>, showing car <paramref name="car"/> of the
    /// player's cars, or without one the car the player has chosen, so the start-up screens show it.
    /// </summary>
    public static void Build(Scene scene, int? car = null)
    {
        var camera = scene.Add("Main Camera");
        camera.LocalPosition = new Vector3(0, 2.6f, 9.2f);
        camera.LookAt(new Vector3(0, 0.7f, 0));
        var view = camera.AddBehaviour<Camera>(c => (c.FieldOfView, c.Background, c.PostProcessing, c.MaxRedrawRate) = (42f, Color.Hex("#16213a"), true, MainMenuBackdrop.BackdropRedrawRate));
        camera.AddBehaviour<Camera_rotate>(r => r.postProcessVolume = view);

        var sun = scene.Add("Key Light");
        sun.LookAt(new Vector3(-0.5f, -1f, -0.5f));
        sun.AddBehaviour<Light>(l => (l.Color, l.Intensity) = (Color.Hex("#ffe6c2"), 1.15f));
        scene.Add("Ambient").AddBehaviour<Light>(l => (l.Kind, l.Color, l.Intensity) = (LightKind.Ambient, Color.Hex("#8ea6d8"), 0.5f));

        var floor = scene.Add("Floor");
        floor.LocalScale = new Vector3(160, 1, 160);
        // A flat floor has nothing beneath it to shade: it receives the sun's shadows but casts none.
        floor.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Plane, Floor, false));

        Stage(scene.Add("Stage"));
        Lamps(scene.Add("Lamps"));

        // The camera circles the car slowly, so the lamps and the stage slide past behind it.
        var showCar = scene.Add("Show Car");
        showCar.LocalPosition = new Vector3(0, 0.12f, 0);
        var shown = car ?? scene.Host.Prefs.GetInt(ProfileKeys.SelectedCar);
        CarModel.Build(showCar, CarCatalogue.PlayerCars[Math.Clamp(shown, 0, CarCatalogue.PlayerCars.Count - 1)]);
        camera.AddBehaviour<rotation_cam>(r => (r.target, r.rotationSpeed) = (showCar, 14f));
    }

    private static void Stage(SceneObject stage)
    {
        var ring = stage.AddChild("Glow Ring");
        ring.LocalScale = new Vector3(5.6f, 0.04f, 5.6f);
        ring.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Cylinder, Ring, false));

        var plinth = stage.AddChild("Plinth");
        plinth.LocalScale = new Vector3(5.2f, 0.24f, 5.2f);
        plinth.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (Shapes.Cylinder, Plinth));
    }

    private static void Lamps(SceneObject lamps)
    {
        foreach (var (x, z, yaw) in (ReadOnlySpan<(float, float, float)>)[(-6f, -9f, 90f), (6f, -9f, -90f), (-6f, -19f, 90f), (6f, -19f, -90f)])
        {
            var lamp = lamps.AddChild("Lamp");
            lamp.LocalPosition = new Vector3(x, 0, z);
            lamp.LocalScale = new Vector3(0.6f);
            lamp.SetLocalAngles(yaw);
            lamp.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Materials) = (PropMeshes.LampPost, [Palette.Material, LampGlow]));
        }
    }
}
