using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The race's pool of skid marks: hidden flat strips, all one mesh and one material, that the cars' wheels lay on the road.</summary>
public static class SkidMarksBuilder
{
    /// <summary>Segments shared by every car: about 290 m of mark, a few seconds of hard sliding across the field.</summary>
    public const int Segments = 320;

    // Rubber on tarmac: darker than every theme's road, never black.
    private static readonly Color Rubber = Color.Hex("#1e1e21");

    public static SkidMarks Build(Scene scene, int count = Segments)
    {
        var root = scene.Add("Skid Marks");
        var rubber = new Material { Name = "skid mark", Color = Rubber };
        var segments = new SceneObject[count];
        for (var i = 0; i < segments.Length; i++)
        {
            var segment = root.AddChild("Mark");
            segment.Hide();
            // Flat on the road, a mark has no shadow worth drawing.
            segment.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (Shapes.Plane, rubber, false));
            segments[i] = segment;
        }

        return root.AddBehaviour<SkidMarks>(m => m.segments = segments);
    }
}
