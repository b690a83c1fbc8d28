using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The game's scenes, registered with the engine host in build order.</summary>
public static class GameScenes
{
    public const string FirstScene = "Start";

    public static void RegisterAll(EngineHost host) => host.Scenes.Register(FirstScene, BuildStart);

    private static void BuildStart(Scene scene)
    {
        var camera = scene.Add("Camera");
        camera.LocalPosition = new Vector3(0, 1.6f, 4f);
        camera.LookAt(new Vector3(0, 0.5f, 0));
        camera.AddBehaviour<Camera>();

        var sun = scene.Add("Sun");
        sun.SetLocalAngles(30f, -50f);
        sun.AddBehaviour<Light>();
        scene.Add("Sky light").AddBehaviour<Light>(l => (l.Kind, l.Intensity) = (LightKind.Ambient, 0.4f));

        var cube = scene.Add("Cube");
        cube.LocalPosition = new Vector3(0, 0.5f, 0);
        cube.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material.Color) = (Shapes.Cube, Color.Hex("#d9534f")));
        cube.AddBehaviour<Spin>();

        var ground = scene.Add("Ground");
        ground.LocalScale = new Vector3(20, 1, 20);
        ground.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material.Color) = (Shapes.Plane, Color.Hex("#7a9a5a")));

        var canvas = scene.Add("Canvas");
        canvas.AddBehaviour<Canvas>();
        var title = canvas.AddChild("Title");
        title.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(800, 120), new Vector2(0, 40)));
        title.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Outline, t.OutlineWidth) = ("Brastovia", 96, true, Color.Black.WithAlpha(0.6f), 2));

        var button = canvas.AddChild("Play");
        button.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(280, 72), new Vector2(0, -60)));
        button.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Hex("#f0ad4e"), 14));
        button.AddBehaviour<Button>();
        var label = button.AddChild("Label");
        label.AddBehaviour<UiRect>(r => r.Stretch());
        label.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Color) = ("Play", 36, Color.Black));
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        protected override void OnFrame() => Owner.LocalRotation *= Rotations.Yaw(40f * Time.Delta);
    }
}
