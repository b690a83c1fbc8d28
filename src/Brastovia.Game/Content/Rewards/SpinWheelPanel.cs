/*
 * Builds the spin wheel panel as a tree of scene objects and connects the behaviours that run it.
 * Build is the way in: it lays out the wheel, controls, odds sheet and result popup, hands those
 * parts to SpinWheelManager and spintimer, and subscribes the buttons last, once both exist. The
 * Slices table becomes the manager's items, and both the generated wheel face and the odds rows
 * come from that list. Objects added later are drawn over earlier ones, so the order of the calls
 * is also the layering. This class keeps no state between calls; what changes lives in the scene
 * objects and behaviours.
 */
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The menu's spin wheel panel: the wheel in its gold rim with the pointer's flapper, and beside it
/// the countdown, the spin and watch-ad buttons, the odds, the ad notice and the close button; the
/// result popup and the odds sheet over it. The wheel's face is built from its slices by the wheel
/// itself. Built hidden; the menu shows it (<see cref="Menu.SpinnerPanel"/>).
/// </summary>
public static class SpinWheelPanel
{
    public const string Name = "Spin Wheel Panel";
    /// <summary>
    /// Smaller than the 520 rim face behind it, which leaves a ring (520 - 470) / 2 = 25 wide
    /// showing around the wheel.
    /// </summary>
    private const float WheelSize = 470f;
    /// <summary>
    /// Left of the middle to make room for the controls: the 600-wide wheel area spans -490 to 110,
    /// and the 420-wide controls at 330 span 120 to 540.
    /// </summary>
    private static readonly Vector2 WheelCentre = new(-190, 30);

    /// <summary>The slices in prize order: label, icon, chance in 1000. A spin is worth 587 coins on average.</summary>
    private static readonly (string Text, int Chance, string Color)[] Slices =
    [
        ("1000", 90, "#f2a93b"),
        ("MISS", 150, "#3a4256"),
        ("7500", 10, "#b04af0"),
        ("250", 150, "#3b82f2"),
        ("10000", 8, "#e5484d"),
        ("200", 170, "#35c46a"),
        ("2500", 30, "#ff7a1a"),
        ("100", 180, "#1fb5c9"),
        ("5000", 15, "#d63c8f"),
        ("50", 100, "#5b6ee1"),
        ("25000", 2, "#d4a017"),
        ("500", 95, "#2aa57a"),
    ];

    /// <summary>
    /// Returns the panel hidden, so the caller has to show it; the same object is stored on the
    /// menu.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, Menu menu)
    {
        var panel = Ui.Fill(canvas, Name, Color.Hex("#060b16"));
        menu.SpinnerPanel = panel;
        Ui.Label(panel, "Title", "SPIN & WIN", 56, Ui.Top, new(700, 80), new(0, 18), color: UiPalette.Gold, bold: true);
        var balance = Ui.Label(panel, "Coins", "", 30, Ui.TopRight, new(300, 50), new(-30, 34), TextAlign.Right, UiPalette.Gold, true);
        balance.Owner.AddBehaviour<ProfileCountLabel>(l => (l.Key, l.Prefix) = (ProfileKeys.Cash, "COINS  "));

        var (wheel, face, flapper, sparkles) = BuildWheel(panel);
        var side = Ui.Group(panel, "Controls", Ui.Center, new(420, 520), new(330, 40));
        // The heading says what the line under it is about: the free spin to collect, or the wait for the next one.
        Ui.Label(side, "Time Heading", "DAILY FREE SPIN", 22, Ui.Top, new(420, 30), new(0, -26), color: UiPalette.Gold, bold: true);
        var timeText = Ui.Label(side, "Time Text", spintimer.ReadyText, 32, Ui.Top, new(420, 90), new(0, 4), color: UiPalette.Text, bold: true);
        // The click action is empty because the manager that handles it needs this button first;
        // the real handlers are added further down.
        var spin = Ui.Button(side, "Spin Button", "SPIN", Ui.Top, new(300, 90), new(0, 110), UiPalette.Primary, () => { }, 44);
        spin.IsDefault = true;
        var arrow = Ui.Group(side, "Arrow", Ui.Top, new(60, 60), new(-200, 125));
        arrow.AddBehaviour<Image>(i => (i.Picture, i.BlocksPointer) = (RewardSprites.Pointer, false));
        // A quarter turn makes the picture that hangs over the wheel point sideways, at the Spin
        // button 20 units away.
        arrow.Get<UiRect>()!.Rotation = 90f;
        // Declared ahead of the button because the click handler uses it, while the setter can
        // only be added to the button once that exists. The handler captures the variable, not its
        // value, so by the first click it is set.
        IdSetter? spinReward = null;
        var watch = Ui.Button(side, "Watch Ad Spin", "WATCH AD: SPIN NOW", Ui.Top, new(360, 70), new(0, 220), UiPalette.Reward, () =>
        {
            // The reward is chosen before the ad is asked for; the dispatcher grants the spin when the ad pays.
            spinReward!.GetId();
            AdRequests.ShowRewardedAds();
        }, 26, UiPalette.Text);
        spinReward = watch.Owner.AddBehaviour<IdSetter>(s => s.ID = RewardIds.SpinWheelSpin);
        var adText = Ui.Label(side, "Ad Notice", "An ad may be shown when you leave.", 20, Ui.Top, new(400, 30), new(0, 300), color: UiPalette.Muted);
        // Only the frame is built here, since the Odds button needs something to show; the rows
        // wait for the manager's items.
        var odds = BuildOdds(panel);
        Ui.Button(side, "Odds Button", "i  ODDS", Ui.Top, new(200, 54), new(0, 350), UiPalette.Secondary, odds.Show, 24, UiPalette.Text);
        var back = Ui.Button(panel, "Back Button", "BACK", Ui.TopLeft, new(150, 60), new(24, 28), UiPalette.Danger, () => { }, 26, UiPalette.Text);
        back.IsBack = true;

        var (congrats, coinsText, collect) = BuildResult(panel);
        // Added after the popup so that it falls in front of it; the pieces let the pointer
        // through, so Collect can still be clicked.
        var confetti = Confetti(panel, "Confetti", 48);
        confetti.Hide();

        var beep = panel.AddChild("Tick").AddBehaviour<AudioOutput>(o => (o.Clip, o.Volume) = (RewardSounds.Tick, 0.7f));
        var win = panel.AddChild("Win").AddBehaviour<AudioOutput>(o => (o.Clip, o.Volume) = (RewardSounds.Win, 0.9f));

        var manager = panel.AddBehaviour<SpinWheelManager>(m =>
        {
            (m.wheel, m.handle, m.startButton, m.happyParticle, m.beepAudio, m.winAudio) = (wheel, flapper, spin, sparkles, beep, win);
            (m.spinwheelobj, m.autoGenerateParent, m.circleSprite, m.pinSprite, m.randomColor) = (panel, face, RewardSprites.Disc512, RewardSprites.Pin, false);
            (m.spaceColor, m.spaceSize, m.itemsTextSize, m.itemsTextPosition) = (Color.Hex("#fff4d6"), 4f, 30, 112f);
            // Table order matters: a slice's position becomes its index in the items, and the odds
            // sheet looks up the prize in WheelPrizes by that index. Reordering the table alone
            // would put a prize beside the wrong colour and chance.
            foreach (var (text, chance, color) in Slices)
            {
                // Matched on the label text, so a renamed MISS slice would get the coin icon.
                var icon = text == "MISS" ? RewardSprites.MissIcon : RewardSprites.CoinIcon;
                m.items.Add(new SpinItem { text = text, icon = icon, chance = chance, color = Color.Hex(color) });
            }
        });
        // Has to follow the setup above, which supplies the items, the face container and the
        // sprites.
        manager.AutoGenerateSpin();
        FillOdds(odds, manager.items);

        var timer = panel.AddBehaviour<spintimer>(t =>
        {
            (t.spinButton, t.watchadforspin, t.arrow, t.congratspanel, t.confetti) = (spin.Owner, watch.Owner, arrow, congrats, confetti);
            (t.backbutton, t.timeText, t.coinstext) = (back, timeText, coinsText);
        });
        panel.AddBehaviour<Showadsforwheel>(s => s.adText = adText.Owner);

        spin.Clicked += manager.OnSpinButtonClick;
        // Subscribed after the manager's own handler so that it sees the outcome of the click: if
        // a spin began, Back is disabled. In the opposite order it would ask before the wheel had
        // started.
        spin.Clicked += () => back.Interactable = !manager.IsWheelSpinning();
        back.Clicked += timer.soundmainmenu;
        back.Clicked += timer.CloseMain;
        collect.Clicked += () =>
        {
            congrats.Hide();
            confetti.Hide();
            // The preference is read at the moment of collecting, not when the panel is built;
            // zero keeps Back hidden.
            back.Owner.SetShown(canvas.Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) != 0);
        };

        panel.Hide();
        return panel;
    }

    /// <summary>The gold rim, the turning wheel with the face container, the hub, and the pointer's flapper above.</summary>
    private static (UiRect Wheel, SceneObject Face, UiRect Flapper, ConfettiBurst Sparkles) BuildWheel(SceneObject panel)
    {
        var area = Ui.Group(panel, "Wheel Area", Ui.Center, new(600, 600), WheelCentre);
        // The discs go from largest to smallest, each covering the middle of the last, so only
        // rings stay visible: 12 wide between 560 and 536, 8 between 536 and 520.
        Disc(area, "Shadow", 576, Color.Hex("#00000080"), new(0, 8));
        Disc(area, "Rim", 560, Color.Hex("#d4a017"));
        Disc(area, "Rim Inner", 536, Color.Hex("#7a4a06"));
        Disc(area, "Rim Face", 520, Color.Hex("#3b2205"));
        // Only the face is a child of the turning part; the rim, hub and pointer are its siblings
        // and stay still.
        var wheel = Ui.Group(area, "Wheel", Ui.Center, new(WheelSize, WheelSize));
        var face = Ui.Fill(wheel, "Face");
        Disc(area, "Hub", 96, Color.Hex("#d4a017"));
        Disc(area, "Hub Cap", 64, Color.Hex("#fff4c2"));

        var pointer = Ui.Group(area, "Pointer", Ui.Top, new(70, 92), new(0, -6));
        var flapper = Ui.Group(pointer, "Flapper", Ui.Top, new(56, 80), Vector2.Zero);
        // The hinge is 0.12 × 80 = 9.6 units from the flapper's top, under the small disc below,
        // whose centre is 46 - 36 = 10 units down the 92-high pointer.
        flapper.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0.12f);
        flapper.AddBehaviour<Image>(i => (i.Picture, i.BlocksPointer) = (RewardSprites.Pointer, false));
        Disc(pointer, "Pivot", 22, Color.Hex("#fff4c2"), new(0, -36));

        var sparkles = Confetti(area, "Sparkles", 28).Get<ConfettiBurst>()!;
        // This burst is not hidden after building, so it must not start by itself when the panel
        // opens; the manager holds it to play.
        sparkles.PlayOnEnable = false;
        return (wheel.Get<UiRect>()!, face, flapper.Get<UiRect>()!, sparkles);
    }

    private static void Disc(SceneObject parent, string name, float size, Color color, Vector2 offset = default)
    {
        var disc = Ui.Group(parent, name, Ui.Center, new(size, size), offset);
        disc.AddBehaviour<Image>(i => (i.Picture, i.Color, i.BlocksPointer) = (RewardSprites.Disc512, color, false));
    }

    /// <summary>
    /// Collect gets an empty action here because its work also touches the confetti and the Back
    /// button, which only Build can reach.
    /// </summary>
    private static (SceneObject Popup, Text Result, Button Collect) BuildResult(SceneObject panel)
    {
        var popup = Ui.Fill(panel, "Result Popup", Color.Hex("#00000099"));
        var card = Ui.Panel(popup, "Card", Ui.Center, new(620, 340));
        Ui.Label(card, "Heading", "SPIN RESULT", 44, Ui.Top, new(580, 70), new(0, 24), color: UiPalette.Gold, bold: true);
        var result = Ui.Label(card, "Coins Text", "", 40, Ui.Top, new(580, 90), new(0, 110), color: UiPalette.Text, bold: true);
        var collect = Ui.Main(Ui.Button(card, "Collect", "COLLECT", Ui.Bottom, new(260, 70), new(0, -28), UiPalette.Success, () => { }, 32), back: true);
        popup.Hide();
        return (popup, result, collect);
    }

    private static SceneObject BuildOdds(SceneObject panel)
    {
        var sheet = Ui.Fill(panel, "Odds Sheet", Color.Hex("#000000B3"));
        var card = Ui.Panel(sheet, "Card", Ui.Center, new(760, 520));
        Ui.Label(card, "Heading", "ODDS OF EACH SLICE", 40, Ui.Top, new(700, 60), new(0, 20), color: UiPalette.Gold, bold: true);
        // Left empty for FillOdds, which finds it by the path Card/Rows; renaming either object
        // breaks that lookup.
        Ui.Group(card, "Rows", Ui.Top, new(700, 360), new(0, 86));
        Ui.Main(Ui.Button(card, "Close", "CLOSE", Ui.Bottom, new(220, 60), new(0, -22), UiPalette.Primary, sheet.Hide, 28), back: true);
        sheet.Hide();
        return sheet;
    }

    /// <summary>One row per slice with its colour, prize and chance, counted from the rolls the spin really uses.</summary>
    private static void FillOdds(SceneObject sheet, List<SpinItem> items)
    {
        var rows = sheet.FindChild("Card/Rows")!;
        var rolls = SpinWheelManager.RollsPerSlice(items);
        for (var i = 0; i < items.Count; i++)
        {
            var (column, line) = (i / 6, i % 6);
            var row = Ui.Group(rows, "Row " + i, Ui.TopLeft, new(340, 56), new(10 + (column * 350), line * 60));
            var swatch = Ui.Group(row, "Swatch", Ui.Left, new(36, 36), new(0, 0));
            var color = items[i].color;
            swatch.AddBehaviour<Image>(img => (img.Color, img.CornerRadius) = (color, 8));
            var prize = WheelPrizes.CoinsAt(i);
            var caption = i == WheelPrizes.NoPrizeIndex ? "No prize" : prize.ToString(CultureInfo.InvariantCulture) + " coins";
            Ui.Label(row, "Prize", caption, 26, Ui.Left, new(190, 50), new(50, 0), TextAlign.Left, UiPalette.Text, true);
            // Turns rolls out of 1000 into a percentage, so 8 rolls read 0.8 %. Dividing by 10.0
            // keeps the decimal that whole-number division would drop.
            var percent = (rolls[i] / 10.0).ToString("0.0", CultureInfo.InvariantCulture) + " %";
            Ui.Label(row, "Chance", percent, 26, Ui.Right, new(100, 50), new(0, 0), TextAlign.Right, UiPalette.Gold, true);
        }
    }

    /// <summary>
    /// The pieces all start at the centre of a group without size, and ConfettiBurst is added once
    /// they exist. Callers decide whether to hide the result or stop it playing when enabled.
    /// </summary>
    private static SceneObject Confetti(SceneObject parent, string name, int pieces)
    {
        var burst = Ui.Group(parent, name, Ui.Center, new(0, 0));
        var colors = (ReadOnlySpan<Color>)[UiPalette.Gold, UiPalette.Danger, UiPalette.Success, UiPalette.Secondary, UiPalette.Reward, UiPalette.Primary];
        for (var i = 0; i < pieces; i++)
        {
            var piece = Ui.Group(burst, "Piece " + i, Ui.Center, new(14, 22));
            // Colours repeat every six pieces. The local is needed because a lambda cannot capture
            // a span.
            var color = colors[i % colors.Length];
            piece.AddBehaviour<Image>(img => (img.Color, img.BlocksPointer) = (color, false));
        }

        burst.AddBehaviour<ConfettiBurst>();
        return burst;
    }
}
