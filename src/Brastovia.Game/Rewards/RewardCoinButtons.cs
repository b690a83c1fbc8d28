using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The free-coins panel: a row of rewarded-coin buttons of which only the next step's is usable, with
/// a mark per step done and a progress bar. It draws over every camera while it is open.
/// </summary>
public sealed class RewardCoinButtons : Behaviour
{
    private static readonly HostSlot<RewardCoinButtons?> InstanceSlot = new();

    /// <summary>The panel; set when it is created.</summary>
    public static RewardCoinButtons? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Button[] RewardCoinsButtons = [];
    public Image[] NumButtons = [];
    public Slider ProgressBar = null!;
    public Text RewardCounterText = null!;
    public Canvas mycanvas = null!;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        mycanvas.Mode = CanvasMode.ScreenOverlay;
        CheckForRewardCoinsStatus();
    }

    protected override void OnDisabled() => mycanvas.Mode = CanvasMode.Camera;

    /// <summary>
    /// Step <paramref name="step"/> (from 0) was watched to the end: the next step becomes the one in
    /// turn, and after the last the steps start again. A step out of turn changes nothing.
    /// </summary>
    public void StepWatched(int step)
    {
        if (step != Host.Prefs.GetInt(ProfileKeys.RewardUnlocked))
        {
            return;
        }

        Host.Prefs.SetInt(ProfileKeys.RewardUnlocked, step + 1 < RewardCoinsButtons.Length ? step + 1 : 0);
        CheckForRewardCoinsStatus();
    }

    /// <summary>Refreshes the buttons, marks, bar and counter from the steps done ("RewardUnlocked").</summary>
    public void CheckForRewardCoinsStatus()
    {
        var steps = Host.Prefs.GetInt(ProfileKeys.RewardUnlocked);
        foreach (var button in RewardCoinsButtons)
        {
            button.Interactable = false;
        }

        if (steps >= 0 && steps < RewardCoinsButtons.Length)
        {
            RewardCoinsButtons[steps].Interactable = true;
        }

        for (var i = 0; i < NumButtons.Length; i++)
        {
            NumButtons[i].Owner.SetShown(steps > 0 && i <= steps);
        }

        ProgressBar.Value = steps;
        RewardCounterText.Value = steps.ToString(CultureInfo.InvariantCulture);
    }
}
