using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Lays out the race screen: the driving view's labels and buttons, the objective briefing, the
/// pause and settings panels, and the result panels. Every panel starts hidden except the driving
/// view; the race manager shows them as the race goes.
/// </summary>
public static class RaceScreenBuilder
{
    /// <summary>
    /// Sets the number of labels as well as the panel's height: 2 x 10 + 7 x 30 = 230.
    /// </summary>
    public const int StandingLines = 7;
    /// <summary>
    /// Padding above the first line and below the last. RaceScene also passes it, with the line
    /// height, to StandingsHighlight, so the band and the lines work from the same numbers.
    /// </summary>
    public const float StandingsTop = 10f;
    public const float StandingLineHeight = 30f;

    /// <summary>The caption of the ways back to the menu scene, which opens on its main page.</summary>
    public const string MainMenuCaption = "MAIN MENU";

    public static RaceScreen Build(Scene scene, RaceScreenActions act)
    {
        var root = Ui.Canvas(scene, "Race Screen", sortOrder: 10);
        root.Get<Canvas>()!.FollowsUiScale = true;

        var gameplay = Ui.Fill(root, "GamePlay UI");
        // Offsets run from the anchor with x to the right and y down, so widgets on the right or
        // bottom edge move inwards with negative values.
        var position = Ui.Badge(gameplay, "Position", "POSITION: - / -", 30, Ui.TopLeft, new(300, 60), new(20, 20), UiPalette.Panel);
        var standingsPanel = Ui.Panel(gameplay, "Standings", Ui.TopLeft, new(250, (2 * StandingsTop) + (StandingLines * StandingLineHeight)), new(20, 92), UiPalette.Strip);
        // The band behind the player's own line is made first, so the lines are drawn over it.
        var playerRow = Ui.Panel(standingsPanel, "Player Row", Ui.TopLeft, new(236, StandingLineHeight), new(7, StandingsTop), UiPalette.Primary.WithAlpha(0.35f));
        var standings = new Text[StandingLines];
        for (var i = 0; i < StandingLines; i++)
        {
            standings[i] = Ui.Label(standingsPanel, "Rank " + (i + 1), "", 22, Ui.TopLeft, new(230, StandingLineHeight), new(14, StandingsTop + (i * StandingLineHeight)), TextAlign.Left);
        }

        var timer = Ui.Badge(gameplay, "Timer", "TIME: --:--", 34, Ui.Top, new(330, 60), new(0, 20), UiPalette.Panel);
        var extraTime = Ui.Label(gameplay, "Extra Time", "+5 SEC", 40, Ui.Top, new(260, 56), new(0, 88), color: UiPalette.Gold, bold: true);
        extraTime.Owner.Hide();

        // The offset clears the pause button, whose left edge is 20 + 72 = 92 in from the right;
        // 12 more for the gap gives 104.
        var raceClock = Ui.Badge(gameplay, "Race Clock", "RACE TIME 00:00", 24, Ui.TopRight, new(240, 60), new(-104, 20), UiPalette.Panel);
        // RaceScene finds this button by the name "Pause Button" to hide it during a replay, and a
        // failed lookup there is silently ignored, so rename both together. It stays out of focus
        // navigation; RaceKeys handles the pause binding.
        Ui.Button(gameplay, "Pause Button", "II", Ui.TopRight, new(72, 64), new(-20, 20), UiPalette.Primary, act.Pause, 34).Navigable = false;
        var minimap = MinimapBuilder.Build(gameplay, new(160, 160), Ui.TopRight, new(-20, 90));
        // The bottom widgets stack upwards: the gauge covers 28 to 52 from the edge, the NITRO
        // label 56 to 82, and this panel starts at 92. A taller gauge or label means raising what
        // is above it.
        var speedometer = Ui.Panel(gameplay, "Speedometer", Ui.Bottom, new(200, 92), new(0, -92), UiPalette.Strip);
        var speed = Ui.Label(speedometer, "Speed", "0", 52, Ui.Top, new(200, 60), new(0, 4), bold: true);
        Ui.Label(speedometer, "Speed Unit", "km/h", 20, Ui.Bottom, new(200, 26), new(0, -6), color: UiPalette.Muted, bold: true);
        Ui.Label(gameplay, "Nitro Label", "NITRO", 20, Ui.Bottom, new(360, 26), new(0, -56), color: UiPalette.Muted, bold: true);
        var nitro = Ui.Bar(gameplay, "Nitro Gauge", Ui.Bottom, new(360, 24), new(0, -28), Color.Hex("#38c8ff"));

        // The dialogs come after the driving view because later siblings draw over earlier ones;
        // settings, made after pause, likewise lies over it.
        var (objective, objectiveText, objectiveOk) = BuildObjective(root, act);
        var (pause, restartPrompt) = BuildPause(root, act);
        var (settings, soundOn, soundOff, musicOn, musicOff) = BuildSettings(root, act);
        var (complete, winPosition, timeTaken, score, claim, doubleReward) = BuildComplete(root, act);
        var (fail, failReason) = BuildFail(root, act);

        // Many of these positional arguments share a type, so swapping two still compiles and
        // hands the race manager the wrong widget. The members in the braces are required, so
        // leaving one out does not compile.
        return new RaceScreen(root, gameplay, pause, settings, complete, fail, objective, objectiveText, objectiveOk, timer, extraTime, position,
            winPosition, nitro, standings, timeTaken, score, claim, doubleReward, soundOn, soundOff, musicOn, musicOff, minimap, restartPrompt)
        {
            Speed = speed,
            RaceClock = raceClock,
            StandingsPanel = standingsPanel.Get<UiRect>()!,
            PlayerRow = playerRow.Get<UiRect>()!,
            FailReason = failReason,
        };
    }

    private static (SceneObject, Text, SceneObject) BuildObjective(SceneObject root, RaceScreenActions act)
    {
        var modal = Ui.Modal(root, "ObjectivePanel", new(780, 380), "OBJECTIVE", UiPalette.Primary, out var panel);
        var text = Ui.Label(panel, "Briefing", "", 30, Ui.Top, new(700, 190), new(0, 100), TextAlign.TopLeft);
        // OK is the briefing's way on, so Enter presses it as soon as it shows (an Enter while the text types sets it down).
        var ok = Ui.Main(Ui.Button(panel, "OK Button", "OK", Ui.Bottom, new(220, 68), new(0, -26), UiPalette.Primary, act.ObjectiveOk, 34));
        ok.Owner.Hide();
        return (modal, text, ok.Owner);
    }

    private static (SceneObject, SceneObject) BuildPause(SceneObject root, RaceScreenActions act)
    {
        var modal = Ui.Modal(root, "Pause Panel", new(520, 580), "PAUSED", UiPalette.Text, out var panel);
        // Tops fall at 110, 186, 262, 338 and 414, so the last button ends at 476. The restart
        // prompt begins at 580 - 22 - 44 = 514, so a sixth button would run into it.
        var y = 110f;
        foreach (var (name, caption, color, action) in (ReadOnlySpan<(string, string, Color, Action)>)
        [
            ("Resume", "RESUME", UiPalette.Success, act.Resume),
            ("Restart", "RESTART", UiPalette.Primary, act.Restart),
            ("Settings", "SETTINGS", UiPalette.Secondary, act.OpenSettings),
            ("Levels", "LEVEL LIST", UiPalette.Secondary, act.BackToLevels),
            ("Garage", MainMenuCaption, UiPalette.Danger, act.BackToGarage),
        ])
        {
            // The back role and the ink caption both hang on the name "Resume"; renaming that row
            // drops them without an error.
            Ui.Button(panel, name, caption, Ui.Top, new(340, 62), new(0, y), color, action, 28, name == "Resume" ? UiPalette.Ink : null).IsBack = name == "Resume";
            y += 76;
        }

        var prompt = Ui.Badge(panel, "Restart Prompt", "Press R again to restart", 24, Ui.Bottom, new(420, 44), new(0, -22), UiPalette.Danger);
        // Its visibility is the state of the confirmation: RaceKeys shows it on the first restart
        // press, restarts if pressed again while it is shown, and hides it once the race is no
        // longer paused.
        prompt.Owner.Hide();
        return (modal, prompt.Owner);
    }

    private static (SceneObject, SceneObject, SceneObject, SceneObject, SceneObject) BuildSettings(SceneObject root, RaceScreenActions act)
    {
        var modal = Ui.Modal(root, "Settings Panel", new(640, 480), "SETTINGS", UiPalette.Text, out var panel);
        var (soundOn, soundOff) = Ui.Toggle(panel, "Sound", "SOUND", 120, act.ToggleSound);
        var (musicOn, musicOff) = Ui.Toggle(panel, "Music", "MUSIC", 200, act.ToggleMusic);
        Ui.Label(panel, "Controls Label", "CONTROLS", 28, Ui.TopLeft, new(200, 60), new(50, 280), TextAlign.Left, bold: true);
        // Both arrays are filled by mode number, not list position, so the rows may be reordered,
        // but a mode above 2 needs longer arrays.
        var marks = new Image[3];
        var captions = new Text[3];
        // Buttons start at 250, 370 and 490; the third ends at 600 in a panel 640 wide, leaving no
        // room for a fourth.
        var x = 250f;
        foreach (var (caption, mode) in (ReadOnlySpan<(string, int)>)[("WHEEL", 0), ("BUTTONS", 1), ("TILT", 2)])
        {
            var chosen = mode;
            var button = Ui.Button(panel, "Controls " + caption, caption, Ui.TopLeft, new(110, 56), new(x, 282), UiPalette.PanelEdge, () => act.ChooseControls(chosen), 22, UiPalette.Text);
            marks[mode] = button.Owner.Get<Image>()!;
            captions[mode] = Ui.Caption(button);
            x += 120;
        }

        // The scheme in use is lit, as on the menu's settings.
        modal.AddBehaviour<ControlSchemeMarks>(m => (m.marks, m.captions) = (marks, captions));

        Ui.Button(panel, "Options", "MORE OPTIONS", Ui.BottomLeft, new(260, 62), new(50, -26), UiPalette.Secondary, act.OpenOptions, 26, UiPalette.Text);
        Ui.Button(panel, "Close", "CLOSE", Ui.BottomRight, new(240, 62), new(-50, -26), UiPalette.Primary, act.CloseSettings, 28).IsBack = true;
        return (modal, soundOn, soundOff, musicOn, musicOff);
    }

    private static (SceneObject, Text, Text, Text, Button, Button) BuildComplete(SceneObject root, RaceScreenActions act)
    {
        var modal = Ui.Modal(root, "Level Complete Panel", new(700, 680), "LEVEL COMPLETE", UiPalette.Success, out var panel);
        var place = Row(panel, "Place", "PLACE", "1st", 110, UiPalette.Gold);
        place.Owner.Hide();

        // The race time is a whole line of its own ("TIME: 03:34"), so it needs no caption saying so.
        var time = Ui.Label(panel, "Time Taken", "TIME: --:--", 30, Ui.TopLeft, new(580, 50), new(60, 165), TextAlign.Left, UiPalette.Text, true);
        MedalRows(panel, 220);
        Row(panel, "Coins Earned", "COINS EARNED", "+200", 300, UiPalette.Gold);
        var score = Row(panel, "Score", "BONUS FOR WATCHING AN AD", "0", 355, UiPalette.Gold);
        var doubled = Ui.Button(panel, "2X Reward", "WATCH AD: BONUS COINS", Ui.Top, new(440, 64), new(0, 430), UiPalette.Reward, act.DoubleReward, 26, UiPalette.Text);
        // The panel's way on is where the focus starts, so Enter never starts an ad the player did not choose.
        var claim = Ui.Main(Ui.Button(panel, "Claim", "CLAIM & NEXT LEVEL", Ui.Top, new(440, 64), new(0, 510), UiPalette.Primary, act.Claim, 28));
        // The two small ways off the panel sit side by side under its middle.
        WatchReplayButton(panel, act, Ui.Bottom, new(200, 48), new(-110, -16), 22);
        Ui.Button(panel, "Home", MainMenuCaption, Ui.Bottom, new(200, 48), new(110, -16), UiPalette.Secondary, act.Home, 22, UiPalette.Text);
        return (modal, place, time, score, claim, doubled);
    }

    /// <summary>The medal won, in its colour beside its picture, and under it what the next medal needs.</summary>
    private static void MedalRows(SceneObject panel, float y)
    {
        Ui.Label(panel, "Medal Caption", "MEDAL", 26, Ui.TopLeft, new(200, 50), new(60, y), TextAlign.Left, UiPalette.Muted, true);
        var icon = Ui.Icon(panel, "Medal Icon", UiIcons.Medal, Ui.TopRight, new(46, 46), new(-300, y + 2), UiPalette.Gold);
        var won = Ui.Label(panel, "Medal", "", 30, Ui.TopRight, new(230, 50), new(-60, y), TextAlign.Right, UiPalette.Gold, true);
        var next = Ui.Label(panel, "Next Medal", "", 20, Ui.TopRight, new(580, 30), new(-60, y + 46), TextAlign.Right, UiPalette.Muted, true);
        panel.AddBehaviour<MedalLabel>(m => (m.medal, m.icon, m.next) = (won, icon, next));
    }

    /// <summary>A result line: a caption on the left and its value on the right; returns the value.</summary>
    private static Text Row(SceneObject panel, string name, string caption, string value, float y, Color valueColor)
    {
        // In the 700-wide panel the caption's box spans 60 to 480 and the value's 400 to 640, so a
        // long caption beside a long value can collide.
        Ui.Label(panel, name + " Caption", caption, 26, Ui.TopLeft, new(420, 50), new(60, y), TextAlign.Left, UiPalette.Muted, true);
        return Ui.Label(panel, name, value, 30, Ui.TopRight, new(240, 50), new(-60, y), TextAlign.Right, valueColor, true);
    }

    /// <summary>The fail panel and its line saying why the race was lost (the race manager writes it).</summary>
    private static (SceneObject, Text) BuildFail(SceneObject root, RaceScreenActions act)
    {
        var modal = Ui.Modal(root, "Level Fail Panel", new(640, 490), "LEVEL FAILED", UiPalette.Danger, out var panel);
        var reason = Ui.Label(panel, "Hint", GameManager.FailReason(RaceLoss.OutOfTopThree), 26, Ui.Top, new(560, 50), new(0, 92), color: UiPalette.Muted);
        var summary = Ui.Label(panel, "Where It Ended", "", 22, Ui.Top, new(600, 34), new(0, 142), color: UiPalette.Text, bold: true);
        summary.Owner.AddBehaviour<FailSummary>(s => s.label = summary);
        Ui.Main(Ui.Button(panel, "Restart", "TRY AGAIN", Ui.Top, new(360, 64), new(0, 196), UiPalette.Primary, act.FailRestart, 28));
        Ui.Button(panel, "Home", MainMenuCaption, Ui.Top, new(360, 64), new(0, 272), UiPalette.Secondary, act.Home, 28, UiPalette.Text);
        WatchReplayButton(panel, act, Ui.Top, new(360, 64), new(0, 348), 28);
        return (modal, reason);
    }

    /// <summary>WATCH REPLAY on a result panel; a race that is itself a recording played back has none.</summary>
    private static void WatchReplayButton(SceneObject panel, RaceScreenActions act, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize)
    {
        // Read once, while the screen is built. RaceScene's WatchReplay therefore calls
        // RaceReplays.Play before it reloads the scene, and the new screen comes up without the
        // button.
        if (!RaceReplays.IsPlaying)
        {
            Ui.Button(panel, "Watch Replay", "WATCH REPLAY", anchor, size, offset, UiPalette.Secondary, act.WatchReplay, fontSize, UiPalette.Text);
        }
    }
}
