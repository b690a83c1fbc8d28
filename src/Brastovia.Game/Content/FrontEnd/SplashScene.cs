using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The splash scene, "Splash": the title over the showroom, the first-launch welcome panel
/// <c>pp</c> with its continue button, and the loading strip <c>loadingtext</c> that counts the
/// five seconds to the menu. Both start hidden; <see cref="Splash"/> shows the one its launch needs.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    public static readonly string Welcome =
        "Your garage is open: a starter car and " + Splash.StartingCash.ToString(CultureInfo.InvariantCulture) + " coins are waiting for you.\n\n" +
        "Finish races in the top three to earn coins, open new levels and buy faster cars.";

    public static void Build(Scene scene)
    {
        FrontEndBackdrop.Build(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var splash = scene.Add("Splash").AddBehaviour<Splash>();
        splash.pp = BuildWelcome(canvas, splash);
        splash.loadingtext = Brand.AddLoadingStrip(canvas, "Loading", "LOADING THE GARAGE…", Splash.LoadingSeconds, realTime: true);
        splash.loadingtext.Hide();

        // The title comes last so the welcome panel's dimming does not cover it.
        Brand.AddTitle(canvas);
    }

    private static SceneObject BuildWelcome(SceneObject canvas, Splash splash)
    {
        var pp = Ui.Fill(canvas, "First Launch", Color.Hex("#0000007A"));
        var panel = Ui.Panel(pp, "Panel", Ui.Center, new(740, 360), new(0, 90));
        Ui.Label(panel, "Heading", "WELCOME, DRIVER!", 44, Ui.Top, new(660, 60), new(0, 24), color: UiPalette.Primary, bold: true);
        Ui.Label(panel, "Welcome", Welcome, 26, Ui.Top, new(640, 160), new(0, 92));
        Ui.Button(panel, "Continue", "CONTINUE", Ui.Bottom, new(300, 68), new(0, -28), UiPalette.Primary, () => Continue(splash), 32).IsDefault = true;
        pp.Hide();
        return pp;
    }

    private static void Continue(Splash splash)
    {
        SoundManager.instance?.PlayAudioClip(Effects.Click);
        splash.loading();
    }
}
