using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>One day's card of the calendar: it looks claimed before the current day and locked after it.</summary>
public sealed class DailyRewardCard : Behaviour
{
    /// <summary>The day this card pays, 0 to 6.</summary>
    public int Day;

    public Image Face = null!;
    public SceneObject ClaimedMark = null!;
    public SceneObject LockedMark = null!;
    public Color OpenColor;
    public Color ClaimedColor;
    public Color LockedColor;

    /// <summary>Shows the card as the calendar stands when <paramref name="currentDay"/> is the next day to claim.</summary>
    public void ShowFor(int currentDay)
    {
        var claimed = Day < currentDay;
        var locked = Day > currentDay;
        Face.Color = claimed ? ClaimedColor : locked ? LockedColor : OpenColor;
        ClaimedMark.SetShown(claimed);
        LockedMark.SetShown(locked);
    }
}
