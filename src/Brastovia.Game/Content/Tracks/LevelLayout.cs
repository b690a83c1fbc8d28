using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Where everything of a built level is, for the race scene to wire up: the root (hidden until the
/// race shows it) and its parts, the level's lights, and the centreline for the minimap.
/// </summary>
/// <param name="Definition">What the level is made of.</param>
/// <param name="Root">The level root, created hidden.</param>
/// <param name="Spots">"Transforms": the grid spots; children 0 … n-2 the rivals', the last the player's.</param>
/// <param name="Route">"Waypoints Container": the rivals' route, closed, along the racing line.</param>
/// <param name="AiRoute">The <see cref="WaypointRoute"/> on <paramref name="Route"/>.</param>
/// <param name="CheckPoints">"CheckPoints": its direct children are the gates in chain order.</param>
/// <param name="Gates">The gates in chain order, each with a static trigger box across the road and an arch.</param>
/// <param name="Finish">"Finish Line": a static trigger box across the road at the start/finish line.</param>
/// <param name="FinishCam">"finishCam": a hidden camera under the finish line, looking at cars crossing it.</param>
/// <param name="Nos">The nitro pick-ups, tagged "NOS", each with a static trigger sphere.</param>
/// <param name="RankingRoute">"Ranking Route": its children are waypoints along the centreline in race order, from behind the grid to just past the finish line.</param>
/// <param name="AdditionalObjects">"Additional_objects": the decorative scenery, for stronger devices only.</param>
/// <param name="Barriers">The barrier walls, with the static solid colliders in its children "Left" and "Right" (as driven).</param>
/// <param name="Sun">The level's sun, shown with the level; its shadows follow the device's quality.</param>
/// <param name="Ambient">The level's ambient light.</param>
/// <param name="Centreline">The centreline on the ground (X, Z) in race order, every couple of metres, for the minimap.</param>
/// <param name="Length">The length of a lap along the centreline, in metres.</param>
/// <param name="EstimatedLapSeconds">A good driver's time from the grid to the finish line (<see cref="DrivingModel.GoodDriver"/>).</param>
/// <param name="GateSeconds">A good driver's time from the grid to each gate, in chain order.</param>
public sealed record LevelLayout(
    LevelDefinition Definition,
    SceneObject Root,
    SceneObject Spots,
    SceneObject Route,
    WaypointRoute AiRoute,
    SceneObject CheckPoints,
    IReadOnlyList<SceneObject> Gates,
    SceneObject Finish,
    SceneObject FinishCam,
    IReadOnlyList<SceneObject> Nos,
    SceneObject RankingRoute,
    SceneObject AdditionalObjects,
    SceneObject Barriers,
    Light Sun,
    Light Ambient,
    IReadOnlyList<Vector2> Centreline,
    float Length,
    float EstimatedLapSeconds,
    IReadOnlyList<float> GateSeconds)
{
    public LevelTheme Theme => Definition.Theme;

    /// <summary>The background (and so fog) colour for every camera that shows this level.</summary>
    public Color Sky => Definition.Theme.Sky;

    public float RoadWidth => Definition.RoadWidth;
}
