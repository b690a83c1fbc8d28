using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// One button of the mode list: opens once the mode before it is finished (storing that the mode
/// is open and its first level playable, which opens the next button in turn) and shows how far
/// the player has come in the mode.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The progress value percentage and its display step Percentage keep the game's own names.")]
public sealed class Mode : Behaviour
{
    /// <summary>The first count runs before the refresh has set the mode number; this second one uses it.</summary>
    private const float RecountDelay = 0.5f;

    private static readonly string[] UnlockedKeys = [ProfileKeys.ModeUnlocked(0), ProfileKeys.ModeUnlocked(1), ProfileKeys.ModeUnlocked(2), ProfileKeys.ModeUnlocked(3)];

    private static readonly string[] FirstLevelKeys =
    [
        ProfileKeys.LevelOpen(RaceType.Race, 0), ProfileKeys.LevelOpen(RaceType.Time, 0),
        ProfileKeys.LevelOpen(RaceType.CheckPoint, 0), ProfileKeys.LevelOpen(RaceType.ChampionLeague, 0),
    ];

    public RaceType raceType;

    /// <summary>The mode number in the profile keys; set from <see cref="raceType"/> by the refresh.</summary>
    public int modeIndx;

    public int totalLevels;
    public int completedLevels;
    public float completedPercentage;
    public float percentage;
    public SceneObject? lockedImage;
    public Text? percentrageText;
    public Image? fillImage;

    private Button? button;

    /// <summary>
    /// Opens the button once the previous mode is finished. Opening a mode also stores it as open
    /// and its first level as playable, so the following mode's button opens on its next refresh.
    /// </summary>
    public void Set_Modes()
    {
        switch (raceType)
        {
            case RaceType.Race:
                modeIndx = 0;
                Open();
                break;
            case RaceType.Time:
                modeIndx = 1;
                OpenAfter(0, 1);
                break;
            case RaceType.CheckPoint:
                modeIndx = 2;
                OpenAfter(1, 2);
                break;
            case RaceType.ChampionLeague:
                modeIndx = 3;
                if (!OpenAfter(2, 3))
                {
                    lockedImage?.Show();
                    button?.Interactable = false;
                }

                break;
        }
    }

    /// <summary>
    /// Counts the completed levels: the open ones less the first, which opens without being played.
    /// A mode with no open level counts none rather than minus one.
    /// </summary>
    public void CountCompleted()
    {
        var open = 0;
        var mode = (RaceType)modeIndx;
        for (var n = 0; n < totalLevels; n++)
        {
            if (Host.Prefs.GetInt(ProfileKeys.LevelOpen(mode, n)) == 1)
            {
                open++;
            }
        }

        completedLevels = Math.Max(open - 1, 0);
        completedPercentage = (float)completedLevels / totalLevels;
        percentage = completedPercentage * 100f;
        Percentage();
    }

    /// <summary>
    /// Shows the progress: full once the mode's last level is completed (whose next level lies
    /// beyond the count), otherwise the completed share, as a whole percentage.
    /// </summary>
    public void Percentage()
    {
        var finished = Host.Prefs.GetInt(ProfileKeys.LevelCompleted((RaceType)modeIndx, totalLevels - 1)) == 1;
        var shown = finished ? 100 : (int)MathF.Round(percentage, MidpointRounding.AwayFromZero);
        fillImage?.FillAmount = finished ? 1f : completedPercentage;
        percentrageText?.Value = shown.ToString(CultureInfo.InvariantCulture) + " %";
    }

    protected override void OnCreated() => button = Owner.Get<Button>();

    protected override void OnEnabled()
    {
        CountCompleted();
        Set_Modes();
        Schedule(CountCompleted, RecountDelay);
    }

    protected override void OnFrame() => Set_Modes();

    private bool OpenAfter(int previousMode, int mode)
    {
        var prefs = Host.Prefs;
        if (prefs.GetInt(UnlockedKeys[previousMode]) != 1)
        {
            return false;
        }

        using (prefs.Batch())
        {
            prefs.SetInt(UnlockedKeys[mode], 1);
            prefs.SetInt(FirstLevelKeys[mode], 1);
        }

        Open();
        return true;
    }

    private void Open()
    {
        lockedImage?.Hide();
        button?.Interactable = true;
    }
}
