using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The "AlternateScene" scene, reached from the privacy entry of the menu's settings: the privacy
/// consent screen. Until accepted it shows the notice with its accept button and a close (Esc) that
/// goes on without answering; once accepted it goes on at once to the "Menu" loading screen, its bar
/// showing the load.
/// </summary>
public static class PrivacyNoticeScene
{
    public const string Name = SceneNames.AlternateScene;

    public const string Notice =
        "Brastovia keeps your progress (coins, cars, levels and settings) in a profile on this computer.\n\n" +
        "To improve the game it records gameplay events and advertising statistics.\n\n" +
        "Accept to carry on to your garage.";

    public static void Build(Scene scene)
    {
        FrontEndBackdrop.Build(scene, car: 2);
        AddClickSound(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var policy = scene.Add("Privacy Policy").AddBehaviour<PrivacyPolicy>();
        policy.privacyPanel = BuildPanel(canvas, policy);
        (policy.loadingAnim, policy.slider) = BuildLoading(canvas);
    }

    /// <summary>The accept button's click: the sound service's click clip, silent when the player has turned the sound (or all audio) off.</summary>
    private static void AddClickSound(Scene scene)
    {
        var prefs = scene.Host.Prefs;
        var silenced = prefs.GetInt(ProfileKeys.Sound) != 1 || prefs.GetInt(ProfileKeys.Music) != 1;
        scene.Add(PrivacyPolicy.ClickSoundName).AddBehaviour<AudioOutput>(a => (a.Clip, a.Mute) = (SoundManager.instance?.click, silenced));
    }

    private static SceneObject BuildPanel(SceneObject canvas, PrivacyPolicy policy)
    {
        var panel = Ui.Panel(canvas, "Privacy Panel", Ui.Center, new(760, 420), new(0, -20));
        Ui.Label(panel, "Heading", "PRIVACY NOTICE", 44, Ui.Top, new(700, 60), new(0, 26), color: UiPalette.Primary, bold: true);
        Ui.Label(panel, "Notice", Notice, 25, Ui.Top, new(660, 200), new(0, 100), TextAlign.TopLeft);
        Ui.Button(panel, "Accept", "ACCEPT", Ui.Bottom, new(300, 68), new(-170, -28), UiPalette.Success, policy.Close, 32).IsDefault = true;
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new(300, 68), new(170, -28), UiPalette.Secondary, policy.Dismiss, 32, UiPalette.Text).IsBack = true;

        // The panel pops in when shown and fades when accepted.
        panel.Get<UiRect>()!.Scale = new Vector2(0.85f);
        var animator = panel.AddBehaviour<StateAnimator>();
        animator.When(PrivacyPolicy.EnableParameter, true).Over(0.35f, Easing.Overshoot).ScaleTo(Vector2.One);
        animator.When(PrivacyPolicy.DisableParameter, true).Over(0.2f).FadeTo(0f).HideWhenDone();
        panel.Hide();
        return panel;
    }

    private static (SceneObject, Slider) BuildLoading(SceneObject canvas)
    {
        var loading = Ui.Panel(canvas, "Loading", Ui.Bottom, new(680, 118), new(0, -36));
        Ui.Label(loading, "Caption", "PRIVACY NOTICE ACCEPTED. LOADING…", 26, Ui.TopLeft, new(620, 40), new(30, 18), TextAlign.Left, bold: true);
        var slider = Ui.ProgressSlider(loading, "Progress", Ui.Bottom, new(620, 28), new(0, -24), UiPalette.Success);
        loading.Hide();
        return (loading, slider);
    }
}
