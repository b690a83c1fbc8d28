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

    public bool CastsShadows { get; set; } = true;

    public Material MaterialFor(int subMesh) => Materials[Math.Min(subMesh, Materials.Length - 1)];
}
