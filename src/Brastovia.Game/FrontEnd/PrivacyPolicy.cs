using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The privacy consent screen. Until the player has accepted once, it shows the consent panel and
/// waits; once accepted (now or on an earlier run) it loads "Menu", filling its progress bar.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    public const string EnableParameter = "enablePanel";
    public const string DisableParameter = "disablePanel";
    public const string ClickSoundName = "ClickSound";
    public const float LoadDelaySeconds = 0.3f;

    // A load rests at this progress until it may replace the scene; the bar shows it as full.
    private const float PreparedProgress = 0.9f;

    /// <summary>The consent panel; its state animator has the bools "enablePanel" and "disablePanel".</summary>
    public SceneObject? privacyPanel;

    /// <summary>Shown while the next scene loads.</summary>
    public SceneObject? loadingAnim;

    /// <summary>The load progress, 0 to 1.</summary>
    public Slider? slider;

    /// <summary>The running load of "Menu", once started.</summary>
    public SceneLoading? ao;

    protected override void OnCreated()
    {
        setPlayerpref();
        if (Host.Prefs.GetInt(ProfileKeys.PrivacyAccepted) == 0)
        {
            EnablePrivacy();
        }
        else
        {
            privacyPanel?.Hide();
            loadingAnim?.Show();
            StartRoutine(LoadMenu());
        }
    }

    /// <summary>Shows the consent panel.</summary>
    public void EnablePrivacy()
    {
        Animator?.SetBool(EnableParameter, true);
        privacyPanel?.Show();
    }

    /// <summary>Creates "privace_once" as 0 when the profile does not hold it yet.</summary>
    public void setPlayerpref()
    {
        if (!Host.Prefs.HasKey(ProfileKeys.PrivacyAccepted))
        {
            Host.Prefs.SetInt(ProfileKeys.PrivacyAccepted, 0);
        }
    }

    /// <summary>Accepts the consent panel: the panel goes, the click sounds, and "Menu" loads.</summary>
    public void Close()
    {
        Dismiss();
        Host.Prefs.SetInt(ProfileKeys.PrivacyAccepted, 1);
    }

    /// <summary>Closes the consent panel without answering: the stored answer stays as it was, and "Menu" loads.</summary>
    public void Dismiss()
    {
        Animator?.SetBool(DisableParameter, true);
        privacyPanel?.Hide();
        Owner.Scene.Find(ClickSoundName)?.Get<AudioOutput>()?.Play();
        StartRoutine(LoadMenu());
        loadingAnim?.Show();
    }

    private StateAnimator? Animator => privacyPanel?.Get<StateAnimator>();

    private IEnumerator<Wait> LoadMenu()
    {
        yield return Wait.ForSeconds(LoadDelaySeconds);
        ao = Scenes.LoadInBackground(SceneNames.Menu);
        if (ao is null)
        {
            yield break;
        }

        ao.AllowActivation = false;
        while (!ao.IsDone)
        {
            if (slider is not null)
            {
                slider.Value = Math.Clamp(ao.Progress / PreparedProgress, 0f, 1f);
            }

            ao.AllowActivation = true;
            yield return Wait.Frame;
        }
    }
}
