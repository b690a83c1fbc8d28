using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The look of a ghost car: the car's own model, every surface paled toward a cold white and made
/// see-through (the renderer draws surfaces under full alpha after the solid ones, casting no
/// shadow), with nothing else on it: no body, no driver, no sound.
/// </summary>
public static class GhostModel
{
    /// <summary>How solid the ghost is drawn at its most visible.</summary>
    public const float Alpha = 0.42f;

    private static readonly Color Pale = Color.Hex("#d8ecff");
    private const float Paling = 0.6f;

    /// <summary>Builds the ghost of <paramref name="car"/> under <paramref name="root"/>; returns its materials, one per look, to fade together.</summary>
    public static Material[] Build(SceneObject root, CarDefinition car)
    {
        CarModel.Build(root, car);
        var renderers = new List<MeshRenderer>();
        root.CollectInChildren(renderers, includeHidden: true);
        var ghosts = new Dictionary<Material, Material>();
        foreach (var renderer in renderers)
        {
            renderer.CastsShadows = false;
            var materials = renderer.Materials;
            for (var i = 0; i < materials.Length; i++)
            {
                if (!ghosts.TryGetValue(materials[i], out var ghost))
                {
                    ghost = materials[i].Copy();
                    ghost.Name = "ghost " + ghost.Name;
                    ghost.Color = Faded(ghost.Color, Alpha);
                    ghosts.Add(materials[i], ghost);
                }

                materials[i] = ghost;
            }
        }

        return [.. ghosts.Values];
    }

    /// <summary><paramref name="colour"/> paled toward the ghost's white, at <paramref name="alpha"/>.</summary>
    public static Color Faded(Color colour, float alpha) => new(
        colour.R + ((Pale.R - colour.R) * Paling),
        colour.G + ((Pale.G - colour.G) * Paling),
        colour.B + ((Pale.B - colour.B) * Paling),
        alpha);
}
