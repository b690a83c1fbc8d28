using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>One line of the board screen's list and the board entry it shows, if any.</summary>
public sealed class BoardRowView(SceneObject root, Button button, Image face, SceneObject chosenMark, Text rank, Text name, Text time, Text date)
{
    public SceneObject Root { get; } = root;

    public Button Button { get; } = button;

    public Image Face { get; } = face;

    /// <summary>The frame round the line chosen to race against.</summary>
    public SceneObject ChosenMark { get; } = chosenMark;

    public Text Rank { get; } = rank;

    public Text Name { get; } = name;

    public Text Time { get; } = time;

    public Text Date { get; } = date;

    public BoardLine? Line { get; set; }

    /// <summary>Whether this is the player's own line, drawn in the highlight.</summary>
    public bool IsPlayer { get; set; }
}
