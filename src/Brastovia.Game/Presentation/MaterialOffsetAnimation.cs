/*
 * Start settles which material to move, the assigned one or else one picked by index from the
 * object's own renderer, and notes the game time. Each frame then turns the time since that start
 * into a texture offset along one axis.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Scrolls a material's picture from <see cref="min"/> to <see cref="max"/> over
/// <see cref="animationDuration"/> seconds and jumps back, over and over: moving arrows, a
/// running floor strip.
/// </summary>
public sealed class MaterialOffsetAnimation : Behaviour
{
    public const string MissingMaterialMessage = "Material or renderer not found. Please assign the correct material or adjust the material index.";

    public float animationDuration = 2f;
    public Material? materialToAnimate;
    public int materialIndex = 3;
    public float min = 0.02f;
    public float max = 0.06f;
    public bool switchToY;

    private double startTime;

    protected override void OnStarted()
    {
        if (materialToAnimate is null)
        {
            var renderer = Owner.Get<MeshRenderer>();
            // The default index of 3 needs a renderer with at least four materials.
            if (renderer is null || materialIndex < 0 || materialIndex >= renderer.Materials.Length)
            {
                Log.Error(MissingMaterialMessage);
                IsEnabled = false;
                return;
            }

            materialToAnimate = renderer.Materials[materialIndex];
        }

        startTime = Time.GameSeconds;
    }

    protected override void OnFrame()
    {
        if (materialToAnimate is null)
        {
            return;
        }

        var t = (float)((Time.GameSeconds - startTime) / animationDuration);
        // The frame that passes the end still shows max; the next one counts from the new start,
        // and the overshoot is dropped.
        if (t > 1f)
        {
            startTime = Time.GameSeconds;
            t = 1f;
        }

        // With the defaults, 1 s in gives t = 0.5 and an offset of 0.04.
        var value = min + (Math.Max(0f, t) * (max - min));
        materialToAnimate.TextureOffset = switchToY ? new Vector2(0f, value) : new Vector2(value, 0f);
    }
}
