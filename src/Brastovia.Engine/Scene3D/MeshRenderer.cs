namespace Brastovia.Engine;

/// <summary>Draws a mesh at its object's pose; material i colours sub-mesh i (the last material covers any extra).</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material[] Materials { get; set; } = [new Material()];

    /// <summary>The first material, for the common one-material case.</summary>
    public Material Material
    {
        get => Materials[0];
        set => Materials[0] = value;
    }

    /// <summary>The share of <see cref="DrawDistance"/> over which a receding renderer dissolves before it is gone.</summary>
    public const float DissolveShare = 0.15f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>
    /// How far from the camera, in metres, the renderer is drawn at all; infinite by default. Small
    /// things far away cost as much to draw as near ones while hardly showing, so scenery stops
    /// at a distance, dissolving over the last <see cref="DissolveShare"/> of it instead of popping.
    /// </summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>How solid the renderer is drawn at <paramref name="distance"/> from the camera: 1 inside its dissolve band, 0 beyond its draw distance.</summary>
    public float VisibilityAt(float distance)
    {
        if (float.IsPositiveInfinity(DrawDistance))
        {
            return 1f;
        }

        var band = DrawDistance * DissolveShare;
        return Math.Clamp((DrawDistance - distance) / band, 0f, 1f);
    }

    public Material MaterialFor(int subMesh) => Materials[Math.Min(subMesh, Materials.Length - 1)];
}
