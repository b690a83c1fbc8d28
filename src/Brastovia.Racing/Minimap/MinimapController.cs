using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The minimap: the track seen from above, north (-Z) up, scrolled so that <see cref="Target"/>
/// stays in the middle, with a dot for every car in <see cref="Cars"/> and a larger one for the
/// target. It lives on the minimap's panel object and does its work only while that panel is
/// shown. Markers are made when the car list first grows to need them; after that a frame only
/// moves rectangles.
/// </summary>
public sealed class MinimapController : Behaviour
{
    private readonly List<SceneObject> markers = [];
    private MinimapOutline? outline;

    /// <summary>The car the map follows (the player's); its marker stands out and is drawn on top.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The cars to show; the race may hand over its own list. The target may be in it.</summary>
    public List<SceneObject> Cars { get; set; } = [];

    /// <summary>Metres of ground shown across the map.</summary>
    public float ViewSpan { get; set; } = 700f;

    /// <summary>Width of the map's visible area in reference units; <see cref="ViewSpan"/> metres fit across it.</summary>
    public float ViewWidth { get; set; } = 200f;

    /// <summary>The outline picture's rectangle, moved and sized every frame.</summary>
    public UiRect? Map { get; set; }

    /// <summary>Where new car markers are made; it is drawn before <see cref="TargetMarker"/>.</summary>
    public SceneObject? MarkerLayer { get; set; }

    public UiRect? TargetMarker { get; set; }

    public float MarkerSize { get; set; } = 9f;

    public Color MarkerColor { get; set; } = Color.Hex("#ff5a4a");

    /// <summary>The markers made so far for the cars other than the target.</summary>
    public IReadOnlyList<SceneObject> CarMarkers => markers;

    /// <summary>Paints the outline of a level's centreline and shows it; call once per level.</summary>
    public void ShowTrack(IReadOnlyList<Vector2> centreline, float roadWidth)
    {
        outline = MinimapOutline.Paint(centreline, roadWidth);
        if (Map?.Owner.Get<Image>() is { } picture)
        {
            picture.Picture = outline.Picture;
        }
    }

    /// <summary>Where a world position falls on the map, in reference units from the map picture's top left.</summary>
    public Vector2 MapPoint(Vector3 world) =>
        outline is null ? Vector2.Zero : outline.Place(new Vector2(world.X, world.Z)) * MapSize;

    private float MapSize => outline is null ? 0f : outline.Span * ViewWidth / ViewSpan;

    protected override void OnLateFrame()
    {
        if (outline is null || Map is null)
        {
            return;
        }

        var size = MapSize;
        Map.Size = new Vector2(size);
        Map.Position = Target is { } target && target != null ? -MapPoint(target.DrawnPosition) : new Vector2(-size / 2f);

        var used = 0;
        foreach (var car in Cars)
        {
            if (car == null || car == Target || !car.IsShown)
            {
                continue;
            }

            var marker = used < markers.Count ? markers[used] : AddMarker();
            marker.Get<UiRect>()!.Position = MapPoint(car.DrawnPosition);
            marker.Show();
            used++;
        }

        for (var i = used; i < markers.Count; i++)
        {
            markers[i].Hide();
        }

        if (TargetMarker is { } own)
        {
            var hasTarget = Target is { } followed && followed != null;
            own.Owner.SetShown(hasTarget);
            if (hasTarget)
            {
                own.Position = MapPoint(Target!.DrawnPosition);
            }
        }
    }

    private SceneObject AddMarker()
    {
        var layer = MarkerLayer ?? Map!.Owner;
        var marker = layer.AddChild($"Car Marker {markers.Count}");
        marker.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(MarkerSize)));
        marker.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (MarkerColor, MarkerSize / 2f, false));
        markers.Add(marker);
        return marker;
    }
}
