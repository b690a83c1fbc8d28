/*
 * Builds the lottery screen as a tree of UI objects under the given canvas and hands its moving
 * parts to one lottery behaviour, which runs the pulls. Build makes the machine and reels first,
 * then the sheet and popups that have to cover them, and wires the main buttons last, because
 * their handlers are methods of that behaviour. One symbol array feeds the reels, the behaviour
 * and the odds sheet, where row i pairs symbol i with prize i of LotteryPrizes, so the two orders
 * must agree. The private helpers return the objects that Build passes on, shows or wires.
 */
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The lottery panel: the lottery balance, a row of lights over three reel windows (each with its
/// rolling strip), the pull and back buttons, the odds, and the win, lose and not-enough popups.
/// Built hidden; a menu control shows it.
/// </summary>
public static class LotteryPanel
{
    public const string Name = "Lottery Panel";
    private const float ReelHeight = 170f;
    /// <summary>
    /// The distance from one strip symbol to the next. The strip's height, its symbol positions and
    /// its scroll period all use it, and the roll shows a jump if they stop agreeing.
    /// </summary>
    private const float SymbolStep = 150f;

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = Ui.Fill(canvas, Name, Color.Hex("#0a0618"));
        Ui.Label(panel, "Title", "LUCKY REELS", 56, Ui.Top, new(700, 80), new(0, 18), color: UiPalette.Gold, bold: true);
        var balance = Ui.Label(panel, "Balance", "", 30, Ui.TopRight, new(360, 50), new(-30, 34), TextAlign.Right, UiPalette.Gold, true);
        balance.Owner.AddBehaviour<ProfileCountLabel>(l => (l.Key, l.Prefix) = (ProfileKeys.LotteryCash, "LOTTERY COINS  "));

        // Made before the machine so it lies behind it; being 24 units larger each way, it shows
        // as a gold border 12 units wide.
        Ui.Panel(panel, "Machine Frame", Ui.Center, new(644, 354), new(0, -10), UiPalette.Gold);
        var machine = Ui.Panel(panel, "Machine", Ui.Center, new(620, 330), new(0, -10), Color.Hex("#5a1a8a"));
        var lights = BuildLights(machine);
        var symbols = RewardSprites.LotterySymbols;
        var reels = new Image[3];
        var strips = new SceneObject[3];
        for (var i = 0; i < reels.Length; i++)
        {
            (reels[i], strips[i]) = BuildReel(machine, i, symbols);
        }

        // The action is empty because the lottery behaviour does not exist yet; its StartLottery
        // is attached to Clicked further down. The price in the caption is plain text, repeated in
        // the not-enough popup, so a change of price must reach both.
        var pull = Ui.Button(panel, "Pull Button", "PULL  (1000)", Ui.Bottom, new(300, 84), new(0, -70), UiPalette.Primary, () => { }, 36);
        pull.IsDefault = true;
        var back = Ui.Button(panel, "Back Button", "BACK", Ui.TopLeft, new(150, 60), new(24, 28), UiPalette.Danger, () => { }, 26, UiPalette.Text);
        back.IsBack = true;

        // The button comes before its sheet, so the open sheet's dimming covers it.
        SceneObject? odds = null;
        // The lambda reads the variable odds when clicked, not now, so it finds the sheet that the
        // next statement stores there.
        Ui.Button(panel, "Odds Button", "i  ODDS", Ui.BottomRight, new(180, 54), new(-30, -84), UiPalette.Secondary, () => odds!.Show(), 24, UiPalette.Text);
        odds = BuildOdds(panel, symbols);

        var (reward, heading, prizeImage, prizeText, collect) = BuildReward(panel);
        var tryAgain = Popup(panel, "Try Again Popup", "NO MATCH", "Three of a kind wins. Try again!", "OK", UiPalette.Secondary, out var tryAgainOk);
        tryAgainOk.IsBack = true;
        var notEnough = Popup(panel, "Not Enough Popup", "NOT ENOUGH COINS", "A pull costs 1000 lottery coins.", "WATCH AD: +1000", UiPalette.Reward, out var watchAd);
        AddClose(notEnough, watchAd);
        var coinsEffect = Ui.Group(panel, "Coins Effect", Ui.Center, new(0, 0));
        for (var i = 0; i < 24; i++)
        {
            // The coins let the pointer through, so the burst cannot take clicks meant for the
            // buttons under it.
            Ui.Group(coinsEffect, "Coin " + i, Ui.Center, new(34, 34)).AddBehaviour<Image>(img => (img.Picture, img.BlocksPointer) = (RewardSprites.CoinIcon, false));
        }

        coinsEffect.AddBehaviour<ConfettiBurst>(b => b.Duration = 2.5f);
        coinsEffect.Hide();

        var stopSound = panel.AddChild("Reels Stopped").AddBehaviour<AudioOutput>(o => o.Clip = RewardSounds.ReelStop);
        // Beside the panel, not in it, so the back button's click sounds on after the panel is hidden.
        var click = canvas.AddChild("Lottery Click").AddBehaviour<AudioOutput>(o => o.Clip = RewardSounds.Click);

        // The behaviour gets its references here by position within each tuple, so both sides of
        // an assignment must keep the same order. Reel i and strip i belong to the same window.
        var game = panel.AddBehaviour<lottery>(l =>
        {
            (l.images, l.scrolercontent, l.imageTypes) = (reels, strips, symbols);
            (l.rewardPanel, l.rewardText, l.wintext, l.tryAgainPanel, l.notenoughcoinspanel) = (reward, heading, prizeText, tryAgain, notEnough);
            (l.spinbuttontwo, l.backbutton, l.ligths, l.coinseffect, l.sound, l.audioSource, l.lastindeximage) = (pull, back, lights, coinsEffect, stopSound, click, prizeImage);
        });

        pull.Clicked += game.StartLottery;
        // Handlers run in the order they are added, so the game handles the way out while the
        // panel is still shown, and the panel is hidden after that.
        back.Clicked += game.back;
        back.Clicked += panel.Hide;
        collect.Clicked += game.getrewardbutt;
        tryAgainOk.Clicked += tryAgain.Hide;

        // Popup already gave this button an action that hides the popup; this adds the request for
        // the pull.
        watchAd.Clicked += game.RequestFreePull;
        panel.Hide();
        return panel;
    }

    private static SceneObject BuildLights(SceneObject machine)
    {
        var lights = Ui.Group(machine, "Lights", Ui.Top, new(580, 30), new(0, 12));
        // Lights start at 12 and step by 48, so the last begins at 12 + 11 * 48 = 540 and ends at
        // 562, inside the 580 wide group. Even ones are gold, odd ones pink.
        for (var i = 0; i < 12; i++)
        {
            var color = i % 2 == 0 ? UiPalette.Gold : Color.Hex("#ff5db1");
            Ui.Group(lights, "Light " + i, Ui.Left, new(22, 22), new(12 + (i * 48), 0))
                .AddBehaviour<Image>(img => (img.Picture, img.Color, img.BlocksPointer) = (RewardSprites.Disc512, color, false));
        }

        return lights;
    }

    /// <summary>A reel window: the stopped symbol, and over it the strip of every symbol that rolls while the reels spin.</summary>
    private static (Image Reel, SceneObject Strip) BuildReel(SceneObject machine, int index, Texture[] symbols)
    {
        // Indexes 0, 1 and 2 give x offsets of -190, 0 and 190; with windows 170 wide that leaves
        // 20 between neighbours.
        var window = Ui.Group(machine, "Reel " + index, Ui.Center, new(170, ReelHeight), new((index - 1) * 190, 20));
        window.AddBehaviour<Image>(img => (img.Color, img.CornerRadius) = (Color.Hex("#fbf7ff"), 14));
        // The strip is far taller than the window, so it has to be clipped to it or it would run
        // over the machine.
        window.AddBehaviour<UiClip>();
        var reel = Ui.Group(window, "Symbol", Ui.Center, new(120, 120));
        // Steps of three start the reels on different symbols, so the machine does not open on a
        // match: with ten symbols they show 0, 3 and 6.
        var image = reel.AddBehaviour<Image>(img => (img.Picture, img.PreserveAspect) = (symbols[(index * 3) % symbols.Length], true));

        var strip = Ui.Group(window, "Strip", Ui.Top, new(170, SymbolStep * (symbols.Length + 1)));
        strip.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        // Runs one past the last symbol on purpose. At s = symbols.Length the index comes back to
        // that of s = 0, so the strip ends on the picture it began with and can jump back a whole
        // period unseen.
        for (var s = 0; s <= symbols.Length; s++)
        {
            // Stepping by 7 mixes the order: with ten symbols reel 0 rolls 0, 7, 4, 1, 8 and so
            // on. Each symbol appears only while the symbol count is not a multiple of 7.
            var picture = symbols[((s * 7) + index) % symbols.Length];
            Ui.Group(strip, "Strip Symbol " + s, Ui.Top, new(110, 110), new(0, 20 + (s * SymbolStep)))
                .AddBehaviour<Image>(img => (img.Picture, img.PreserveAspect, img.BlocksPointer) = (picture, true, false));
        }

        // The period leaves out the repeated last symbol, so it is one step less than the strip's
        // height. Speeds are 1600, 1850 and 2100, which keeps the reels from rolling in step.
        strip.AddBehaviour<ScrollingStrip>(r => (r.Period, r.Speed) = (SymbolStep * symbols.Length, 1600f + (index * 250f)));
        strip.Hide();
        return (image, strip);
    }

    private static (SceneObject, Text, Image, Text, Button) BuildReward(SceneObject panel)
    {
        var popup = Ui.Fill(panel, "Reward Popup", Color.Hex("#00000099"));
        var card = Ui.Panel(popup, "Card", Ui.Center, new(600, 420));
        var heading = Ui.Label(card, "Heading", "", 42, Ui.Top, new(560, 64), new(0, 22), color: UiPalette.Gold, bold: true);
        var icon = Ui.Group(card, "Prize Symbol", Ui.Top, new(130, 130), new(0, 96));
        var image = icon.AddBehaviour<Image>(img => img.PreserveAspect = true);
        icon.Hide();
        var text = Ui.Label(card, "Prize Text", "", 36, Ui.Top, new(560, 60), new(0, 240), color: UiPalette.Text, bold: true);
        // Unlike the buttons made by Popup, this one does not hide its popup; its only work is the
        // getrewardbutt handler that Build attaches.
        var collect = Ui.Main(Ui.Button(card, "Collect", "COLLECT", Ui.Bottom, new(240, 66), new(0, -24), UiPalette.Success, () => { }, 30), back: true);
        popup.Hide();
        return (popup, heading, image, text, collect);
    }

    /// <summary>
    /// Builds a message popup whose one button hides it; callers add further work through the
    /// button they get back. The button is not made the Back button here, so each caller sets
    /// IsBack on it or calls AddClose.
    /// </summary>
    private static SceneObject Popup(SceneObject panel, string name, string title, string message, string caption, Color color, out Button button)
    {
        var popup = Ui.Fill(panel, name, Color.Hex("#00000099"));
        var card = Ui.Panel(popup, "Card", Ui.Center, new(600, 320));
        Ui.Label(card, "Heading", title, 42, Ui.Top, new(560, 64), new(0, 24), color: UiPalette.Gold, bold: true);
        Ui.Label(card, "Message", message, 28, Ui.Top, new(540, 80), new(0, 100), color: UiPalette.Text);
        button = Ui.Main(Ui.Button(card, "Button", caption, Ui.Bottom, new(340, 66), new(0, -24), color, popup.Hide, 28, UiPalette.Text));
        popup.Hide();
        return popup;
    }

    /// <summary>
    /// Gives a popup a CLOSE beside its offer, the popup's way out by click, Enter or Esc; the offer
    /// moves aside to make room and is no longer the button the focus starts on.
    /// </summary>
    private static void AddClose(SceneObject popup, Button offer)
    {
        offer.IsDefault = false;
        // On the 600 wide card the offer now spans -280 to 40 from the centre and CLOSE spans 70
        // to 270, leaving 30 between them.
        offer.Owner.Get<UiRect>()!.Place(Ui.Bottom, new(320, 66), new(-120, -24));
        var card = offer.Owner.Parent!;
        var close = Ui.Button(card, "Close Button", "CLOSE", Ui.Bottom, new(200, 66), new(170, -24), UiPalette.Secondary, popup.Hide, 28, UiPalette.Text);
        close.IsDefault = true;
        close.IsBack = true;
    }

    /// <summary>The chances as the reels really give them: each symbol equally likely on each reel, every fourth pull from the second a sure win.</summary>
    private static SceneObject BuildOdds(SceneObject panel, Texture[] symbols)
    {
        var sheet = Ui.Fill(panel, "Odds Sheet", Color.Hex("#000000B3"));
        var card = Ui.Panel(sheet, "Card", Ui.Center, new(820, 560));
        Ui.Label(card, "Heading", "ODDS AND PRIZES", 40, Ui.Top, new(760, 60), new(0, 16), color: UiPalette.Gold, bold: true);
        var n = symbols.Length;
        // The first reel may show anything and the other two must equal it, so the chance is 1/n
        // twice over. Ten symbols give 100 / 10 / 10 = 1 %, and one given symbol on all three
        // reels 0.1 %.
        var match = 100.0 / n / n;
        var text = "Pulls 2, 6, 10, ... always win. Any other pull wins on three of a kind: "
            + match.ToString("0.##", CultureInfo.InvariantCulture) + " % (each symbol "
            + (match / n).ToString("0.###", CultureInfo.InvariantCulture) + " %).";
        Ui.Label(card, "Rule", text, 22, Ui.Top, new(760, 64), new(0, 76), color: UiPalette.Text);
        for (var i = 0; i < n; i++)
        {
            var (column, line) = (i / 5, i % 5);
            var row = Ui.Group(card, "Row " + i, Ui.TopLeft, new(380, 60), new(30 + (column * 390), 150 + (line * 64)));
            var picture = symbols[i];
            Ui.Group(row, "Symbol", Ui.Left, new(52, 52)).AddBehaviour<Image>(img => (img.Picture, img.PreserveAspect) = (picture, true));
            // A prize must exist for every symbol index, as the value is read without a check.
            var prize = LotteryPrizes.At(i)!.Value;
            if (LotteryPrizes.IsCoins(i))
            {
                Ui.Label(row, "Prize", prize.Amount.ToString(CultureInfo.InvariantCulture) + " Coins", 26, Ui.Left, new(300, 52), new(66, 0), TextAlign.Left, UiPalette.Text, true);
                continue;
            }

            // Items are named in plain words and marked as keepsakes, so nobody takes them for coins or a power-up.
            Ui.Label(row, "Prize", ItemLabel(prize.Key, prize.Amount), 24, Ui.TopLeft, new(300, 30), new(66, 2), TextAlign.Left, UiPalette.Text, true);
            Ui.Label(row, "Kind", "collectible item, kept in your profile", 16, Ui.TopLeft, new(300, 24), new(66, 32), TextAlign.Left, UiPalette.Muted);
        }

        Ui.Main(Ui.Button(card, "Close", "CLOSE", Ui.Bottom, new(220, 60), new(0, -18), UiPalette.Primary, sheet.Hide, 28), back: true);
        sheet.Hide();
        return sheet;
    }

    /// <summary>
    /// Any key other than HealthKits is worded as grenades, so a new kind of item prize needs its
    /// own case here. An amount of 1 takes the singular, as in "1 Health Kit".
    /// </summary>
    private static string ItemLabel(string key, int amount)
    {
        var count = amount.ToString(CultureInfo.InvariantCulture);
        return key == ProfileKeys.HealthKits ? count + (amount == 1 ? " Health Kit" : " Health Kits")
            : count + (amount == 1 ? " Grenade" : " Grenades");
    }
}
