/*
 * Fills an empty scene passed in by the caller, in one pass and with no state of its own. Build
 * sets up the camera, lights and floor itself, then hands a fresh root object to BuildProp for the
 * car and another to BuildOverlay for the interface. Whatever happens afterwards comes from the
 * behaviours attached here.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A development scene (--scene Start): a title over a lit, turning car, and a button that counts
/// its clicks in the profile, so the window, the renderer, input and persistence can be checked
/// together without the menus.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string ClickCountKey = "StartClicks";

    public static void Build(Scene scene)
    {
        var camera = scene.Add("Main Camera");
        camera.LocalPosition = new Vector3(0, 2.2f, 6.5f);
        // Aimed only after the position is set, since the direction depends on both points: 1.6
        // down over 6.5 forward, about 14 degrees below level.
        camera.LookAt(new Vector3(0, 0.6f, 0));
        camera.AddBehaviour<Camera>(c => (c.FieldOfView, c.Background, c.PostProcessing) = (45f, Color.Hex("#1d2b44"), true));

        var sun = scene.Add("Sun");
        sun.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        sun.AddBehaviour<Light>(l => (l.Color, l.Intensity) = (Color.Hex("#fff4e0"), 1.1f));
        scene.Add("Ambient").AddBehaviour<Light>(l => (l.Kind, l.Color, l.Intensity) = (LightKind.Ambient, Color.Hex("#9fb4d8"), 0.45f));

        var floor = scene.Add("Floor");
        floor.LocalScale = new Vector3(30, 1, 30);
        floor.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Plane, new Material { Color = Color.Hex("#39424e") }, false));

        scene.Add("Music").AddBehaviour<MenuMusic>();
        scene.Add("Remote Values").AddBehaviour<RemoteConfigFetching>();
        BuildProp(scene.Add("Turntable"));
        BuildOverlay(scene.Add("Canvas"));
    }

    private static void BuildProp(SceneObject turntable)
    {
        // The spin sits on the parent, so the car built under it is carried round without its own
        // parts being touched. The catalogue must hold at least one player car, or the index
        // throws.
        turntable.AddBehaviour<ObjectRotator>(t => t.rotationSpeed = 35f);
        CarModel.Build(turntable.AddChild("Car"), CarCatalogue.PlayerCars[0]);
    }

    private static void BuildOverlay(SceneObject root)
    {
        root.AddBehaviour<Canvas>();

        var title = root.AddChild("Title");
        title.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(900, 140), new Vector2(0, 40)));
        title.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Outline, t.OutlineWidth) = ("Brastovia", 96, true, Color.Hex("#0b1220"), 3));

        var button = root.AddChild("Count Button");
        // Anchored at y 1 with offset -60, where the title has y 0 and +40, so both offsets point
        // inwards from opposite edges.
        button.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(360, 84), new Vector2(0, -60)));
        button.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Hex("#f2a93b"), 18));
        var label = button.AddChild("Label");
        label.AddBehaviour<UiRect>(r => r.Stretch());
        // Kept in a local because the click counter below is given this very text; its Value is
        // left unset here.
        var text = label.AddBehaviour<Text>(t => (t.FontSize, t.Color, t.Bold) = (34, Color.Hex("#1b1b1b"), true));
        button.AddBehaviour<Button>();
        button.AddBehaviour<ClickCounter>(c => c.Label = text);
    }
}
