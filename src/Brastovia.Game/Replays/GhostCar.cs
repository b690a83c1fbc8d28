using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Drives a ghost along a recorded pose track by the race clock, so it leaves the line at Go with
/// the player. It is only a look: no body, no driver, not among the race's cars, so nothing
/// collides with it, the standings, rivals and camera never see it and the minimap leaves it out.
/// It fades out where it overlaps the player's car (as on the grid) and is gone once its run
/// ends or the race is decided.
/// </summary>
public sealed class GhostCar : Behaviour
{
    // Within a metre of the player's car the ghost is not drawn; from four metres on it is drawn whole.
    private const float HiddenWithinMetres = 1f;
    private const float FadeMetres = 3f;

    public PoseTrack track = new();

    /// <summary>The ghost model's materials, whose alpha the fade sets.</summary>
    public Material[] materials = [];

    private float shownAlpha = -1f;

    // Unseen until its first pose is set.
    protected override void OnCreated() => Fade(0f);

    protected override void OnLateFrame()
    {
        var race = GameManager.instance;
        var alpha = 0f;
        if (race != null && !race.isGameOver && !race.levelFail && track.At(race.DrawnRaceSeconds, out var position, out var heading))
        {
            Owner.Position = position;
            Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            alpha = GhostModel.Alpha * Visibility(race.playerCar_inScene, position);
        }

        Fade(alpha);
    }

    private static float Visibility(SceneObject? player, Vector3 position) =>
        player == null ? 1f : Math.Clamp((Vector3.Distance(player.DrawnPosition, position) - HiddenWithinMetres) / FadeMetres, 0f, 1f);

    private void Fade(float alpha)
    {
        if (MathF.Abs(alpha - shownAlpha) < 0.005f)
        {
            return;
        }

        shownAlpha = alpha;
        foreach (var material in materials)
        {
            material.Color = material.Color with { A = alpha };
        }
    }
}
