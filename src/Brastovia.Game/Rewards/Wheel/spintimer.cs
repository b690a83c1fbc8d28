using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The spin wheel's cooldown: one free spin every 24 hours, a spin for watching a rewarded ad
/// while the wait runs, the countdown text, the result popup and closing the panel. The next free
/// moment is kept in the profile ("SavedDate"), so the wait runs on across restarts.
/// </summary>
#pragma warning disable CS8981 // The game has always called the wheel's cooldown by an all-lower-case name.
public sealed class spintimer : Behaviour
#pragma warning restore CS8981
{
    public const string ReadyText = "Collect Reward!!";
    public const string WaitText = "Wait For Reward \n";

    private const double CooldownMinutes = 1440;
    private const float ResultDelaySeconds = 2f;

    private static readonly HostSlot<spintimer?> InstanceSlot = new();

    /// <summary>The cooldown of the wheel on screen; set when the panel is first shown.</summary>
    public static spintimer? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public SceneObject spinButton = null!;
    public SceneObject watchadforspin = null!;
    public SceneObject arrow = null!;
    public SceneObject congratspanel = null!;
    public SceneObject confetti = null!;
    public Button backbutton = null!;
    public Text timeText = null!;
    public Text coinstext = null!;

    /// <summary>A spin is granted and not used yet; not kept in the profile, the saved date decides on the next visit.</summary>
    public bool ispining = true;

    private int shownSeconds = -1;

    /// <summary>Uses the granted spin and starts the 24-hour wait; run right after the wheel starts.</summary>
    public void onclick()
    {
        if (!ispining)
        {
            return;
        }

        ispining = false;
        spinButton.Hide();
        arrow.Hide();
        watchadforspin.Show();
        Host.Prefs.SaveDate(Clock.Now.AddMinutes(CooldownMinutes), ProfileKeys.SpinNext);
        StopAllRoutines();
        StartRoutine(CheckTimer());
    }

    /// <summary>A rewarded ad was watched: one spin now, kept until it is used, across closing and restarts.</summary>
    public void watchtospin()
    {
        Offer();
        Host.Prefs.DeleteKey(ProfileKeys.SpinNext);
        StopAllRoutines();
    }

    /// <summary>Opens the result popup once the celebration has had its moment.</summary>
    public void panelon() => StartRoutine(wiatforpanle());

    /// <summary>Closes the wheel: back to the menu music; the first-run visit of the wheel is over.</summary>
    public void soundmainmenu()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayAudioClip(Effects.MainMenu);
        }

        Host.Prefs.SetInt(ProfileKeys.SpinVisitDone, 1);
        if (SpinWheelManager.instance != null)
        {
            SpinWheelManager.instance.sorry = false;
            SpinWheelManager.instance.spinwheelobj.Hide();
        }
    }

    public void CloseMain()
    {
        if (Menu.instance != null)
        {
            Menu.instance.SpinnerPanel.Hide();
        }

        if (AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        if (SoundManager.instance != null)
        {
            SoundManager.instance.stopmusic(Effects.MainMenu);
        }
    }

    protected override void OnEnabled()
    {
        if (ispining)
        {
            watchadforspin.Hide();
        }

        backbutton.Owner.SetShown(Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) != 0);
        StartRoutine(CheckTimer());
    }

    private IEnumerator<Wait> wiatforpanle()
    {
        yield return Wait.ForSeconds(ResultDelaySeconds);
        congratspanel.Show();
        var wheel = SpinWheelManager.instance;
        if (wheel == null || !wheel.sorry)
        {
            confetti.Show();
        }

        if (wheel != null)
        {
            wheel.showresult();
        }
    }

    /// <summary>Shows the wait until the saved moment, once a second, then offers the free spin.</summary>
    private IEnumerator<Wait> CheckTimer()
    {
        var saved = Host.Prefs.GetSavedDate(Clock, Log);
        var remaining = saved - Clock.Now;
        if (remaining > TimeSpan.Zero)
        {
            spinButton.Hide();
            arrow.Hide();
            watchadforspin.Show();
        }

        while (remaining > TimeSpan.Zero)
        {
            remaining = saved - Clock.Now;
            ShowWait(remaining);
            yield return Wait.ForSeconds(1);
        }

        Offer();
    }

    private void Offer()
    {
        ispining = true;
        spinButton.Show();
        arrow.Show();
        watchadforspin.Hide();
        timeText.Value = ReadyText;
        shownSeconds = -1;
    }

    // The text is rebuilt only when the shown second changes. A wait that ended between two looks
    // (game time held back while the clock ran on) shows 0:0:0, never a negative time.
    private void ShowWait(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        var seconds = (int)(remaining.Ticks / TimeSpan.TicksPerSecond);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timeText.Value = DateTimeExtension_New.WaitText(remaining);
    }
}
