using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The seven-day reward calendar. The player claims one day at a time; a claim pays the day's coins,
/// is saved at once and starts a 24-hour wait, counted down on the panel. After the seventh day the
/// calendar is finished for good.
/// </summary>
public sealed class DailyRewardNew : Behaviour
{
    public const string ClaimNowText = "You can Claim Now";
    private const int WaitMinutes = 1440;
    private const float CoinAnimationDelay = 3f;

    private static readonly HostSlot<DailyRewardNew?> InstanceSlot = new();

    /// <summary>The calendar; set when it is first shown.</summary>
    public static DailyRewardNew? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>Per day, what marks it as the current day; only the current day's is shown.</summary>
    public SceneObject[] daysReward = [];

    /// <summary>The day cards, which show which days are claimed and which are still locked.</summary>
    public DailyRewardCard[] cards = [];

    public Text timeDues = null!;
    public Text rewardText = null!;

    /// <summary>The calendar body; hidden once all days are claimed.</summary>
    public SceneObject daily_rewardpannel = null!;

    /// <summary>Shown in place of the body once all days are claimed.</summary>
    public SceneObject? finishedNote;

    /// <summary>The popup shown after a claim.</summary>
    public SceneObject rewardPannel = null!;

    public SceneObject claim = null!;
    public SceneObject coinattract = null!;

    /// <summary>Leads the first-run flow on; shown instead of the back button until that flow is over.</summary>
    public SceneObject homeonDailyReward = null!;

    public SceneObject BackButton = null!;

    private Routine? countdown;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        SetButtons();
        updateUi();

        // Hiding the panel stops the countdown; a panel reopened during the wait must count again.
        if (countdown is not { IsRunning: true })
        {
            countdown = StartRoutine(CheckTimer());
        }
    }

    /// <summary>Shows the current day's card and its reward text.</summary>
    public void updateUi()
    {
        var day = Host.Prefs.GetInt(ProfileKeys.RewardDay);
        ShowCards(day);
        if (DailyRewardDays.IsRewardDay(day))
        {
            rewardText.Value = DailyRewardDays.Text(day);
        }
    }

    /// <summary>Claims the current day: saves the next allowed moment, pays, and starts the wait, all in one save.</summary>
    public void onCalim()
    {
        var prefs = Host.Prefs;
        using var claim = prefs.Batch();
        prefs.SaveDate_New(Clock.Now.AddMinutes(WaitMinutes), ProfileKeys.DailyRewardNext);
        var day = prefs.GetInt(ProfileKeys.RewardDay);
        if (DailyRewardDays.IsRewardDay(day))
        {
            Wallet.Add(prefs, DailyRewardDays.Coins(day));

            // Hidden first so that showing it plays the animation afresh for this claim.
            coinattract.Hide();
            if (day != 1)
            {
                coinattract.Show();
            }

            Schedule(deactivebar, CoinAnimationDelay);
            prefs.SetInt(ProfileKeys.RewardDay, day + 1);

            // The claimed day's card looks claimed at once but stays the one marked as today until
            // the next refresh; the popup keeps the text of the day just paid.
            ShowCardFaces(day + 1);
        }

        rewardPannel.Show();
        StopRoutine(countdown);
        countdown = StartRoutine(CheckTimer());
    }

    /// <summary>Makes the reward claimable at once; the day index stays.</summary>
    public void CloseReward()
    {
        claim.Show();
        timeDues.Value = ClaimNowText;
        Host.Prefs.DeleteKey(ProfileKeys.DailyRewardNext);
        StopRoutine(countdown);
        rewardPannel.Hide();
    }

    /// <summary>During the first-run flow, shows the button that carries the flow on.</summary>
    public void showhomebtn()
    {
        if (Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) == 0)
        {
            homeonDailyReward.Show();
        }

        updateUi();
    }

    /// <summary>The first-run home button: the calendar closes and the flow goes on to the spin wheel.</summary>
    public void ContinueToSpinner()
    {
        Owner.Hide();
        if (Menu.instance != null && Menu.instance.SpinnerPanel != null)
        {
            Menu.instance.SpinnerPanel.Show();
        }
    }

    public void CallInterAd() => AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);

    public void deactivebar() => coinattract.Show();

    /// <summary>Counts down to the saved moment once a second, then shows the claimable state.</summary>
    public IEnumerator<Wait> CheckTimer()
    {
        var saved = Host.Prefs.GetSavedDate_New(Clock, Log);
        var remaining = saved - Clock.Now;
        if (remaining > TimeSpan.Zero)
        {
            claim.Hide();
        }

        while (remaining > TimeSpan.Zero)
        {
            remaining = saved - Clock.Now;
            timeDues.Value = WaitText(remaining);
            yield return Wait.ForSeconds(1);
        }

        ShowClaimable();
    }

    /// <summary>"Wait For Reward \n" and the time left, without leading zeros.</summary>
    public static string WaitText(TimeSpan remaining) => DateTimeExtension_New.WaitText(remaining);

    private void ShowCards(int day)
    {
        for (var i = 0; i < daysReward.Length; i++)
        {
            daysReward[i].SetShown(i == day);
        }

        ShowCardFaces(day);
    }

    private void ShowCardFaces(int day)
    {
        foreach (var card in cards)
        {
            card.ShowFor(day);
        }
    }

    private void ShowClaimable()
    {
        updateUi();
        claim.Show();
        var finished = Host.Prefs.GetInt(ProfileKeys.RewardDay) >= DailyRewardDays.Count;
        daily_rewardpannel.SetShown(!finished);
        finishedNote?.SetShown(finished);
        timeDues.Value = ClaimNowText;
    }

    /// <summary>The back button once the first-run flow is over; until then the home button leads on.</summary>
    private void SetButtons()
    {
        if (Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) != 0)
        {
            BackButton.Show();
            homeonDailyReward.Hide();
            return;
        }

        BackButton.Hide();
        showhomebtn();
    }
}
