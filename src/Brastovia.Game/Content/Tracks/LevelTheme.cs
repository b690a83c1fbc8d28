using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>What the land round a circuit is covered with.</summary>
public enum GroundKind
{
    Grass,
    DryGrass,
    Sand,
    Snow,
    Dirt,
}

/// <summary>The kinds of decorative props a theme scatters round its circuit.</summary>
public enum SceneryKind
{
    Trees,
    AutumnTrees,
    Pines,
    SnowPines,
    Palms,
    Cacti,
    Rocks,
    Bushes,
    Grandstands,
    LampPosts,
}

/// <summary>A kind of prop and how often it is picked relative to the theme's other kinds.</summary>
public readonly record struct SceneryWeight(SceneryKind Kind, float Weight);

/// <summary>
/// The look of a level apart from its circuit: the time of day (sun, sky, ambient light), the
/// ground, the barrier paint and the scenery. <see cref="Sky"/> is the colour behind everything;
/// the renderer fades distant surfaces towards a camera's background, so it is the fog colour too.
/// </summary>
public sealed record LevelTheme(
    string Name,
    Color Sky,
    Color SunColor,
    float SunIntensity,
    float SunElevation,
    float SunAzimuth,
    Color AmbientColor,
    float AmbientIntensity,
    GroundKind Ground,
    Color GroundTint,
    Color RunOffTint,
    Color BarrierColor,
    Color BarrierStripe,
    bool LampsLit,
    IReadOnlyList<SceneryWeight> Scenery)
{
    /// <summary>
    /// The direction sunlight travels: from the sun, <see cref="SunElevation"/> degrees above the
    /// horizon at compass bearing <see cref="SunAzimuth"/> (0 towards -Z, 90 towards +X), down to the ground.
    /// </summary>
    public Vector3 SunDirection
    {
        get
        {
            var elevation = SunElevation * Rotations.DegreesToRadians;
            var azimuth = SunAzimuth * Rotations.DegreesToRadians;
            var towardsSun = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), -MathF.Cos(azimuth) * MathF.Cos(elevation));
            return -towardsSun;
        }
    }

    public bool Has(SceneryKind kind)
    {
        foreach (var entry in Scenery)
        {
            if (entry.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The themes of the game, from bright noon to a floodlit night.</summary>
public static class LevelThemes
{
    public static LevelTheme MeadowNoon { get; } = new(
        "Meadow Noon", Color.Hex("#8cc4f2"), Color.Hex("#fff4e2"), 1.15f, 58f, 35f, Color.Hex("#a9c2e6"), 0.5f,
        GroundKind.Grass, Color.Hex("#dce4cc"), Color.Hex("#b4c79a"), Color.Hex("#f3f3f0"), Color.Hex("#d2302b"), false,
        [new(SceneryKind.Trees, 4f), new(SceneryKind.Bushes, 2f), new(SceneryKind.Rocks, 1f)]);

    public static LevelTheme AlpineMorning { get; } = new(
        "Alpine Morning", Color.Hex("#b9d7f0"), Color.Hex("#ffe6c4"), 1.05f, 24f, 120f, Color.Hex("#b8cbe6"), 0.6f,
        GroundKind.Snow, Color.Hex("#ffffff"), Color.Hex("#d6dee6"), Color.Hex("#f4f6f8"), Color.Hex("#2a62c9"), false,
        [new(SceneryKind.SnowPines, 5f), new(SceneryKind.Pines, 1f), new(SceneryKind.Rocks, 1.5f)]);

    public static LevelTheme DesertSunset { get; } = new(
        "Desert Sunset", Color.Hex("#f1a976"), Color.Hex("#ffb27a"), 1.1f, 13f, 250f, Color.Hex("#b58aa0"), 0.55f,
        GroundKind.Sand, Color.Hex("#ffffff"), Color.Hex("#caa071"), Color.Hex("#f5e9d6"), Color.Hex("#c0392b"), false,
        [new(SceneryKind.Cacti, 4f), new(SceneryKind.Rocks, 2.5f), new(SceneryKind.Bushes, 0.6f)]);

    public static LevelTheme CanyonAfternoon { get; } = new(
        "Canyon Afternoon", Color.Hex("#d8c6a6"), Color.Hex("#fff0d4"), 1.15f, 40f, 200f, Color.Hex("#bba58c"), 0.5f,
        GroundKind.Dirt, Color.Hex("#ffffff"), Color.Hex("#9c6b48"), Color.Hex("#efe6da"), Color.Hex("#e07a1f"), false,
        [new(SceneryKind.Rocks, 5f), new(SceneryKind.Cacti, 1f), new(SceneryKind.Bushes, 1f)]);

    public static LevelTheme StadiumNight { get; } = new(
        "Stadium Night", Color.Hex("#1b2544"), Color.Hex("#b4c4ff"), 0.75f, 52f, 300f, Color.Hex("#5d6ea8"), 0.6f,
        GroundKind.Grass, Color.Hex("#7f9a86"), Color.Hex("#44603a"), Color.Hex("#f2d22e"), Color.Hex("#1c1c1c"), true,
        [new(SceneryKind.Grandstands, 1.2f), new(SceneryKind.LampPosts, 1f), new(SceneryKind.Trees, 2f), new(SceneryKind.Bushes, 1f)]);

    public static LevelTheme PineEvening { get; } = new(
        "Pine Evening", Color.Hex("#e9b79c"), Color.Hex("#ffc58e"), 1.0f, 17f, 280f, Color.Hex("#9c8fb4"), 0.55f,
        GroundKind.Grass, Color.Hex("#d8dcc4"), Color.Hex("#7c8f52"), Color.Hex("#f1efe9"), Color.Hex("#b8262b"), false,
        [new(SceneryKind.Pines, 5f), new(SceneryKind.Rocks, 1f), new(SceneryKind.Bushes, 1f)]);

    public static LevelTheme CoastalMorning { get; } = new(
        "Coastal Morning", Color.Hex("#a6d9f2"), Color.Hex("#fff2dc"), 1.1f, 30f, 70f, Color.Hex("#aed0e6"), 0.55f,
        GroundKind.Sand, Color.Hex("#fff8ee"), Color.Hex("#d9c08e"), Color.Hex("#f6f6f6"), Color.Hex("#1f8fc4"), false,
        [new(SceneryKind.Palms, 4f), new(SceneryKind.Bushes, 1.5f), new(SceneryKind.Rocks, 1f)]);

    public static LevelTheme AutumnOvercast { get; } = new(
        "Autumn Overcast", Color.Hex("#b9bfc8"), Color.Hex("#f2efe8"), 0.75f, 50f, 160f, Color.Hex("#c3c7cf"), 0.8f,
        GroundKind.DryGrass, Color.Hex("#ffffff"), Color.Hex("#8a7a4e"), Color.Hex("#f0f0f0"), Color.Hex("#2f8a45"), false,
        [new(SceneryKind.AutumnTrees, 5f), new(SceneryKind.Rocks, 1f), new(SceneryKind.Bushes, 1f)]);

    public static IReadOnlyList<LevelTheme> All { get; } =
        [MeadowNoon, AlpineMorning, DesertSunset, CanyonAfternoon, StadiumNight, PineEvening, CoastalMorning, AutumnOvercast];
}
