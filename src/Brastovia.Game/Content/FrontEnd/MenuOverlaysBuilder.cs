/*
 * Adds the overlays to the menu's canvas and hands most of them to the controller: the settings,
 * unlock, exit and loading objects go into Menu fields, through which they are shown and hidden
 * later, while the tutorial manages itself. Buttons call back into Menu, apart from those for
 * options, privacy and the tutorial. BuildLoadingPanels has to run after the level selection page
 * is built, because it checks whether the race's loading card already exists. The menu scene
 * builds the tutorial last of these, which places it over the others.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The menu's overlays: settings, the unlock notice, the exit dialog, the two loading panels and the tutorial.</summary>
public static class MenuOverlaysBuilder
{
    public static void BuildSettings(SceneObject canvas, Menu menu, Action openOptions)
    {
        var modal = Ui.Modal(canvas, "Settings", new(660, 560), "SETTINGS", UiPalette.Text, out var panel);
        // MenuKeys reads this field to decide whether Esc should close the settings.
        menu.settings = modal;
        var (soundOn, soundOff) = Ui.Toggle(panel, "Sound", "SOUND", 120, menu.Sound);
        var (musicOn, musicOff) = Ui.Toggle(panel, "Music", "MUSIC", 200, menu.Music);
        modal.AddBehaviour<SoundButton>(b => (b.sound_on, b.sound_off, b.music_on, b.music_off) = (soundOn, soundOff, musicOn, musicOff));

        Ui.Label(panel, "Controls Label", "CONTROLS", 28, Ui.TopLeft, new(200, 60), new(50, 280), TextAlign.Left, bold: true);
        // Both arrays are indexed by scheme number, so marks[1] and captions[1] belong to BUTTONS.
        // A new scheme needs longer arrays as well as a new row in the list, or the index throws.
        var marks = new Image[3];
        var captions = new Text[3];
        var x = 236f;
        foreach (var (caption, scheme) in (ReadOnlySpan<(string, int)>)[("WHEEL", 0), ("BUTTONS", 1), ("TILT", 2)])
        {
            // Each handler captures its own number, so pressing TILT passes 2 whatever the loop
            // did afterwards.
            var chosen = scheme;
            var button = Ui.Button(panel, "Controls " + caption, caption, Ui.TopLeft, new(120, 56), new(x, 282), UiPalette.PanelEdge, () => menu.Controls(chosen), 22, UiPalette.Text);
            marks[scheme] = button.Owner.Get<Image>()!;
            captions[scheme] = Ui.Caption(button);
            // Buttons are 120 wide and 130 apart, at x 236, 366 and 496; the last ends at 616
            // within the 660-wide dialog.
            x += 130;
        }

        modal.AddBehaviour<ControlSchemeMarks>(m => (m.marks, m.captions) = (marks, captions));

        // A desktop has no tilt sensor: the tilt scheme leans the car with the mouse, and says so.
        Ui.Label(panel, "Tilt Note", "TILT: no tilt sensor here, so the mouse steers", 16, Ui.TopLeft, new(390, 24), new(236, 344), TextAlign.Left,
            UiPalette.Muted);
        // Sits 6 units above the Privacy Choices button, whose top is 100 + 52 = 152 from the
        // bottom. The text starts empty, and the PrivacyAnswerLabel on the same object is given
        // the label to work on.
        var answer = Ui.Label(panel, "Privacy Answer", "", 16, Ui.BottomRight, new(260, 24), new(-50, -158), color: UiPalette.Muted, bold: true);
        answer.Owner.AddBehaviour<PrivacyAnswerLabel>(a => a.label = answer);
        PrivacyEntry.AddTo(panel, Ui.BottomLeft, new(260, 52), new(50, -100));
        Ui.Button(panel, "Privacy Choices", PrivacyChoices.Label.ToUpperInvariant(), Ui.BottomRight, new(260, 52), new(-50, -100), UiPalette.PanelEdge,
            () => PrivacyChoices.Show(canvas.Host), 22, UiPalette.Text);
        Ui.Button(panel, "Options", "MORE OPTIONS", Ui.BottomLeft, new(260, 62), new(50, -26), UiPalette.Secondary, openOptions, 26, UiPalette.Text);
        // Closes through menu.Setting(false), the same call MenuKeys makes for Esc, so both ways
        // out behave alike.
        Ui.Main(Ui.Button(panel, "Close", "CLOSE", Ui.BottomRight, new(240, 62), new(-50, -26), UiPalette.Primary, () => menu.Setting(false), 28), back: true);
    }

    public static void BuildUnlockPanel(SceneObject canvas, Menu menu)
    {
        var modal = Ui.Modal(canvas, "Unlock Panel", new(560, 320), "UNLOCKED!", UiPalette.Success, out var panel);
        menu.unlockpanel = modal;
        Ui.Label(panel, "Message", "Enjoy your new ride. Good luck out there!", 26, Ui.Top, new(480, 90), new(0, 100), color: UiPalette.Muted);
        Ui.Main(Ui.Button(panel, "OK", "OK", Ui.Bottom, new(220, 62), new(0, -26), UiPalette.Primary, menu.unlockpanelof, 30), back: true);
    }

    public static void BuildExitPanel(SceneObject canvas, Menu menu)
    {
        var modal = Ui.Modal(canvas, "Exit Panel", new(600, 340), "LEAVING ALREADY?", UiPalette.Text, out var panel);
        menu.exitPanel = modal;
        Ui.Label(panel, "Question", "Your coins and cars are saved. Quit the game?", 26, Ui.Top, new(520, 80), new(0, 100), color: UiPalette.Muted);
        // Staying is both the main and the back choice, so leaving the game takes a press on QUIT
        // itself. Esc also stays, as MenuKeys calls ExitPanel(false) while this dialog is shown.
        Ui.Main(Ui.Button(panel, "Stay", "KEEP RACING", Ui.BottomLeft, new(250, 64), new(36, -30), UiPalette.Success, () => menu.ExitPanel(false), 26), back: true);
        Ui.Button(panel, "Quit", "QUIT", Ui.BottomRight, new(250, 64), new(-36, -30), UiPalette.Danger, menu.QuitGame, 26, UiPalette.Text);
    }

    /// <summary>The plain loading panel, and the race's loading card unless the selection page built it already.</summary>
    public static void BuildLoadingPanels(SceneObject canvas, Menu menu)
    {
        // Without this check a second card would replace the first in the field, leaving the first
        // on the canvas with the menu no longer holding it.
        if (menu.loadingwithbanner == null)
        {
            // The Game prefix is needed because plain LoadingPanel means the private method of
            // this class here, not the static class that builds the race's card.
            menu.loadingwithbanner = Game.LoadingPanel.Build(canvas);
        }

        menu.SimpleLoading = LoadingPanel(canvas, "SimpleLoading", "PLEASE WAIT");
    }

    /// <summary>
    /// The first-run hint over the main page. The menu marks the tutorial done whenever it starts,
    /// so this only shows in a run that reaches it before any menu; the race button's list is
    /// configured by the selection page.
    /// </summary>
    public static void BuildTutorial(SceneObject canvas)
    {
        var overlay = Ui.Fill(canvas, "Tutorial", Ui.Dim);
        var card = Ui.Panel(overlay, "Hint", Ui.Left, new(520, 200), new(500, -40));
        Ui.Label(card, "Text", "Press GARAGE to pick your car, then choose a mode and a level. Win races to earn coins!", 26, Ui.Top, new(470, 110), new(0, 20));
        // The pill spans x 440 to 510 and so overlaps the card's left edge at 500 by 10 units,
        // joining the two.
        var arrow = Ui.Group(overlay, "Arrow", Ui.Left, new(70, 40), new(440, -40));
        arrow.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (UiPalette.Primary, 20));
        // The behaviour sits on the overlay and its list holds that same overlay. The variable is
        // needed by the button's handler below.
        var tutorial = overlay.AddBehaviour<Toturial>(t => t.toturial_images = [overlay]);
        var gotIt = Ui.Button(card, "Got It", "GOT IT", Ui.Bottom, new(200, 56), new(0, -18), UiPalette.Primary, () =>
        {
            // Called before the overlay is hidden, while the object carrying the behaviour is
            // still shown.
            tutorial.toturial_done();
            overlay.Hide();
        }, 26);
        Ui.Main(gotIt, back: true);
    }

    /// <summary>
    /// Builds a caption under a round dial and returns the panel hidden, so the caller has to keep
    /// the reference to show it.
    /// </summary>
    private static SceneObject LoadingPanel(SceneObject canvas, string name, string caption)
    {
        var panel = Ui.Fill(canvas, name, Color.Hex("#070b14F2"));
        var ring = Ui.Group(panel, "Dial", Ui.Center, new(120, 120), new(0, -40));
        // A radius of 60 on a 120-unit square makes a full disc, the track that stays visible
        // behind the moving fill.
        ring.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (UiPalette.PanelEdge, 60));
        // Starts empty, and LoadingDial drives the radial fill from there: half at 0.6 seconds,
        // full at 1.2, half again at 1.8 and empty at 2.4.
        var dial = Ui.Group(ring, "Fill", Ui.Center, new(120, 120)).AddBehaviour<Image>(i =>
            (i.Picture, i.Color, i.Fill, i.FillAmount) = (MenuIcons.Wheel, UiPalette.Primary, FillMethod.Radial, 0f));
        panel.AddBehaviour<LoadingDial>(d => d.dial = dial);
        Ui.Label(panel, "Caption", caption, 40, Ui.Center, new(600, 60), new(0, 70), color: UiPalette.Text, bold: true);
        panel.Hide();
        return panel;
    }
}
