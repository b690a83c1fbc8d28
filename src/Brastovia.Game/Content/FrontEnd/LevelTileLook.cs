using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// How a level button shows the player's progress, read each time it is shown: the best medal
/// won, a tick once the level is completed, a highlight on the level to play next, the mode's colour on every level
/// reached so far, and the personal best once the level has been won (kept even on a level that
/// is locked now). The level to play next is also the list's main
/// button, where the keyboard focus starts.
/// </summary>
public sealed class LevelTileLook : Behaviour
{
    public Color reachedColor = UiPalette.Primary;
    public Color aheadColor = Color.Hex("#34405a");
    public SceneObject? completedMark;

    /// <summary>What marks the level to play next: a highlight round the button and a play sign on it.</summary>
    public SceneObject[] currentMarks = [];

    /// <summary>The personal best's line, empty until the level is won.</summary>
    public Text? bestLabel;

    /// <summary>The best medal won on the level, in its colour; hidden until one is won.</summary>
    public Image? medalMark;

    protected override void OnEnabled()
    {
        var level = Owner.Get<Level>();
        var face = Owner.Get<Image>();
        if (level is null || face is null)
        {
            return;
        }

        var prefs = Host.Prefs;
        var reached = prefs.GetInt(ProfileKeys.LevelOpen(level.raceType, level.indx)) == 1;
        var completed = prefs.GetInt(ProfileKeys.LevelCompleted(level.raceType, level.indx)) == 1;
        face.Color = reached || completed ? reachedColor : aheadColor;
        completedMark?.SetShown(completed);
        var current = reached && !completed;
        foreach (var mark in currentMarks)
        {
            mark.SetShown(current);
        }

        var medal = BestMedals.Of(prefs, level.raceType, level.indx);
        medalMark?.Owner.SetShown(medal != Medal.None);
        medalMark?.Color = Medals.ColorOf(medal);
        bestLabel?.Value = PersonalBests.Of(prefs, level.raceType, level.indx) is { } best ? "BEST " + RaceTimes.Format(best) : "";
        if (Owner.Get<Button>() is { } button)
        {
            button.IsDefault = current;
        }
    }
}
