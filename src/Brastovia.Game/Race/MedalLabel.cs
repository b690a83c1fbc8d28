using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The medal on the win panel, written when the panel shows: the medal this race earned in its
/// colour ("SILVER", or "NEW BEST: GOLD" when it beats the level's best) and what the next one needs.
/// </summary>
public sealed class MedalLabel : Behaviour
{
    public Text medal = null!;
    public Image? icon;
    public Text? next;

    /// <summary>What the medal line says.</summary>
    public static string WonLine(MedalAward award) =>
        award.IsNewBest && award.Previous != Medal.None ? "NEW BEST: " + Medals.Name(award.Won) : Medals.Name(award.Won);

    protected override void OnEnabled()
    {
        if (GameManager.instance is not { Medal: { } award })
        {
            return;
        }

        var color = Medals.ColorOf(award.Won);
        medal.Value = WonLine(award);
        medal.Color = color;
        icon?.Color = color;
        icon?.Owner.SetShown(award.Won != Medal.None);
        next?.Value = award.NextLine();
    }
}
