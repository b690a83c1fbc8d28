using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Marks the player's own line in the standings: a band behind it and its text in the player's
/// colour. It follows the race session's standings, the order the lines and the position label
/// show, and moves only when the player's place changes.
/// </summary>
public sealed class StandingsHighlight : Behaviour
{
    /// <summary>The standings lines, first place first.</summary>
    public Text[] lines = [];

    /// <summary>The band behind the player's line.</summary>
    public UiRect band = null!;

    public float firstLineY;
    public float lineHeight = 30f;
    public Color playerColour = UiPalette.Gold;
    public Color otherColour = UiPalette.Text;

    private int shownPlace;
    private RaceStandings? standings;

    protected override void OnStarted()
    {
        band.Owner.Hide();
        if (GameManager.instance is { } race)
        {
            standings = race.Session.Standings;
            standings.Changed += Show;
            Show();
        }
    }

    private void Show()
    {
        var place = standings?.PlayerPlace ?? 0;
        if (place == shownPlace)
        {
            return;
        }

        Mark(shownPlace, otherColour, false);
        Mark(place, playerColour, true);
        var onList = place >= 1 && place <= lines.Length;
        if (onList)
        {
            band.Position = new Vector2(band.Position.X, firstLineY + ((place - 1) * lineHeight));
        }

        band.Owner.SetShown(onList);
        shownPlace = place;
    }

    private void Mark(int place, Color colour, bool bold)
    {
        if (place >= 1 && place <= lines.Length)
        {
            (lines[place - 1].Color, lines[place - 1].Bold) = (colour, bold);
        }
    }
}
