using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>Builds the minimap's widgets on a canvas: a rounded panel, a clipped view, the outline picture and the target's marker.</summary>
public static class MinimapBuilder
{
    public const string PanelName = "Minimap";

    private const float Border = 6f;

    /// <summary>
    /// Places a minimap of <paramref name="size"/> reference units at <paramref name="anchor"/> of
    /// <paramref name="parent"/> (a canvas or a widget on one), <paramref name="offset"/> in from it.
    /// The panel is the controller's object: hide it and the map stops.
    /// </summary>
    public static MinimapController Build(SceneObject parent, Vector2 size, Vector2 anchor, Vector2 offset = default)
    {
        var panel = parent.AddChild(PanelName);
        panel.AddBehaviour<UiRect>(r => r.Place(anchor, size, offset));
        panel.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#0b1220").WithAlpha(0.55f), 14f, false));

        var view = panel.AddChild("View");
        view.AddBehaviour<UiRect>(r => r.Stretch(Border));
        view.AddBehaviour<UiClip>();

        var map = view.AddChild("Map");
        var mapRect = map.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot) = (new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero));
        map.AddBehaviour<Image>(i => (i.Color, i.BlocksPointer) = (Color.White.WithAlpha(0.92f), false));

        var cars = map.AddChild("Cars");

        var player = map.AddChild("Player Marker");
        var playerRect = player.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(16f)));
        player.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.White, 8f, false));
        var dot = player.AddChild("Dot");
        dot.AddBehaviour<UiRect>(r => r.Stretch(3f));
        dot.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#ffc61a"), 5f, false));
        player.Hide();

        return panel.AddBehaviour<MinimapController>(m =>
        {
            m.Map = mapRect;
            m.MarkerLayer = cars;
            m.TargetMarker = playerRect;
            m.ViewWidth = size.X - (2f * Border);
        });
    }
}
