using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

/// <summary>Builds UI for tests in reference units (a 1280x720 window, so units are pixels) and plays the pointer, one frame per move.</summary>
internal static class Pointer
{
    public const float Frame = 1f / 60f;

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.Add(name);
        canvas.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>A rectangle with its top left corner at (<paramref name="x"/>, <paramref name="y"/>) of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var box = parent.AddChild(name);
        box.AddBehaviour<UiRect>().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return box;
    }

    public static Button Button(SceneObject parent, string name, float x, float y, float width = 100, float height = 50)
    {
        var box = Box(parent, name, x, y, width, height);
        box.AddBehaviour<Image>();
        return box.AddBehaviour<Button>();
    }

    public static void Press(EngineHost host, float x, float y) => Move(host, x, y, true);

    public static void Release(EngineHost host, float x, float y) => Move(host, x, y, false);

    public static void Move(EngineHost host, float x, float y, bool down)
    {
        host.Input.SetPointer(new Vector2(x, y), down);
        host.Tick(Frame);
    }

    public static void Click(EngineHost host, float x, float y)
    {
        Press(host, x, y);
        Release(host, x, y);
    }
}
