/*
 * Builds the calendar's object tree in one pass and wires it to the behaviours that run it. Build
 * makes the window, asks BuildCards for one card per day, then adds the finished note, the reward
 * popup and the coin burst, and only after that attaches DRewardWin and DailyRewardNew with
 * references to those objects. Button handlers reach the two behaviours through locals that are
 * filled in at the end of Build. Which card is open, claimed, locked or today's is not decided
 * here: every variant is built and handed over to be switched.
 */
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Lays out the daily reward calendar over the menu: seven day cards with their coins, the countdown
/// or the claim button, the back button (or, during the first run, the button on to the spin wheel),
/// and the popup with confetti that shows what a claim paid. The panel starts hidden; the menu opens it.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// The layout is worked out against this height: the cards end at 132 + 232 = 364, the time
    /// badge runs from 386 to 470 and the claim button from 488 to 564, which leaves 56 units below
    /// it. A taller card means moving the two rows under it as well.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1160, 620);
    private static readonly Vector2 CardSize = new(146, 232);
    private const float CardGap = 12;

    private static readonly Color OpenCard = Color.Hex("#2a4f8a");
    private static readonly Color ClaimedCard = Color.Hex("#1a2a44");
    private static readonly Color LockedCard = Color.Hex("#151d2c");

    /// <summary>
    /// Returns the calendar behaviour, and also stores the root in the menu, which needs it to open
    /// the panel. The order inside matters: objects first, then root hidden, then the behaviours
    /// that refer to them.
    /// </summary>
    public static DailyRewardNew Build(SceneObject canvas, Menu menu)
    {
        // The click handlers below capture these variables, not their present null values, so they
        // see the behaviours assigned near the end. A handler run before those assignments would
        // fail on null.
        DailyRewardNew calendar = null!;
        DRewardWin win = null!;

        var root = Ui.Fill(canvas, "DailyRewardPanel", Color.Hex("#000000AA"));
        var window = Ui.Panel(root, "Window", Ui.Center, WindowSize);
        Ui.Label(window, "Title", "DAILY REWARDS", 48, Ui.Top, new(700, 64), new(0, 20), color: UiPalette.Gold, bold: true);
        Ui.Label(window, "Subtitle", "Come back every day: the coins grow up to 5000 on day 7.", 24, Ui.Top, new(900, 36), new(0, 82),
            color: UiPalette.Muted);
        var back = Ui.Button(window, "Back Button", "\u2715", Ui.TopRight, new(64, 64), new(-18, 18), UiPalette.Danger,
            () =>
            {
                // The ad call comes before the hide, so it is made while the panel is still shown.
                calendar.CallInterAd();
                root.Hide();
            }, 34, UiPalette.Text);
        back.IsBack = true;
        var home = Ui.Button(window, "Home Button", "NEXT: FREE SPIN \u25B6", Ui.BottomRight, new(300, 60), new(-24, -24), UiPalette.Secondary,
            () => calendar.ContinueToSpinner(), 24, UiPalette.Text);
        home.IsDefault = true;

        // Holds the cards, the time badge and the claim button, so that DailyRewardNew, which gets
        // it as daily_rewardpannel, can switch them as one. The title and the back and home
        // buttons sit on the window instead and do not go with it.
        var body = Ui.Fill(window, "Calendar");
        var (days, cards) = BuildCards(body);
        var timeDues = Ui.Badge(body, "Time Dues", DailyRewardNew.ClaimNowText, 28, Ui.Top, new(440, 84), new(0, 386), UiPalette.Strip);
        var claim = Ui.Button(body, "Claim Button", "CLAIM", Ui.Top, new(320, 76), new(0, 488), UiPalette.Primary, () => calendar.onCalim(), 36);
        claim.IsDefault = true;
        claim.Owner.AddBehaviour<UiPulse>();

        // A child of the window and not of the calendar body, so it can be shown while the body is
        // hidden. It starts hidden and is handed over as finishedNote.
        var finished = Ui.Group(window, "Finished", Ui.Center, new(800, 200), new(0, 10));
        Ui.Tick(finished, "Tick", Ui.Top, 90);
        Ui.Label(finished, "Note", "All seven daily rewards are claimed. Well done!", 32, Ui.Bottom, new(800, 80), color: UiPalette.Text, bold: true);
        finished.Hide();

        // Hangs from root rather than from the window, and is made after it, so it lies over the
        // whole calendar. The same object later carries DRewardWin.
        var popup = Ui.Modal(root, "Reward Popup", new(620, 440), "REWARD", UiPalette.Gold, out var popupPanel);

        // Solid, so the calendar behind does not show through the reward.
        popupPanel.Get<Image>()!.Color = Color.Hex("#142238");
        Ui.Coin(popupPanel, "Coin", Ui.Top, 120, new(0, 96));
        // Empty until a claim: DailyRewardNew receives this label as rewardText.
        var rewardText = Ui.Label(popupPanel, "Reward Text", "", 32, Ui.Top, new(560, 96), new(0, 226), color: UiPalette.Text, bold: true);
        var close = Ui.Main(Ui.Button(popupPanel, "Close Button", "COLLECT", Ui.Bottom, new(260, 66), new(0, -24), UiPalette.Success, () => win.Close(), 30), back: true);
        // Hidden at first and passed to DRewardWin as closebtn, so the popup does not offer
        // COLLECT from the moment it is built.
        close.Owner.Hide();
        var confetti = UiConfetti.Create(popup, "Confetti", Canvas.DefaultReference, 60).Owner;

        // Made after the popup and beside it under root, so the coins are drawn over the popup and
        // are not hidden along with it.
        var coinAttract = UiCoinBurst.Create(root, "Coin Attract", 16, 46).Owner;
        coinAttract.Hide();

        // The behaviours go on last, on hidden objects, so nothing runs before every field is set.
        root.Hide();
        // The popup is a child of the hidden root, so this behaviour too is added to an object
        // that is not showing. The assignment also completes the COLLECT handler above.
        win = popup.AddBehaviour<DRewardWin>(w => (w.closebtn, w.confetti) = (close.Owner, confetti));
        calendar = root.AddBehaviour<DailyRewardNew>(c =>
        {
            (c.daysReward, c.cards, c.timeDues, c.rewardText) = (days, cards, timeDues, rewardText);
            (c.daily_rewardpannel, c.finishedNote, c.rewardPannel, c.claim) = (body, finished, popup, claim.Owner);
            (c.coinattract, c.homeonDailyReward, c.BackButton) = (coinAttract, home.Owner, back.Owner);
        });
        // Without this reference the menu would have no panel to open, since the root is hidden by
        // now.
        menu.DailyRewardPanel = root;
        return calendar;
    }

    /// <summary>
    /// Returns two arrays indexed by the same zero-based day: Days holds each card's TODAY frame,
    /// not the card itself, and Cards holds the behaviour that carries the card's looks.
    /// </summary>
    private static (SceneObject[] Days, DailyRewardCard[] Cards) BuildCards(SceneObject body)
    {
        // There is one gap fewer than there are cards. Seven days give 7 * 146 + 6 * 12 = 1094
        // units, which fits the 1160 wide window; an eighth card would make it 1252 and run over
        // the edges.
        var rowWidth = (DailyRewardDays.Count * CardSize.X) + ((DailyRewardDays.Count - 1) * CardGap);
        var row = Ui.Group(body, "Days", Ui.Top, new(rowWidth, CardSize.Y), new(0, 132));
        var days = new SceneObject[DailyRewardDays.Count];
        var cards = new DailyRewardCard[DailyRewardDays.Count];
        for (var day = 0; day < DailyRewardDays.Count; day++)
        {
            (days[day], cards[day]) = BuildCard(row, day, new Vector2(day * (CardSize.X + CardGap), 0));
        }

        return (days, cards);
    }

    /// <summary>
    /// Layers one card from back to front: face, texts, claimed cover, locked shade, today frame.
    /// None of the last three is hidden here, so a fresh card shows them all until the calendar's
    /// behaviours choose. The offset steps by 158 units a day, so day index 3 starts at 474.
    /// </summary>
    private static (SceneObject Today, DailyRewardCard Card) BuildCard(SceneObject row, int day, Vector2 offset)
    {
        // The day index is zero-based for the lookups and one-based in what the player reads:
        // index 0 is "DAY 1".
        var number = (day + 1).ToString(CultureInfo.InvariantCulture);
        var card = Ui.Group(row, "Day " + number, Ui.TopLeft, CardSize, offset);
        var face = card.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (OpenCard, 16));
        Ui.Label(card, "Day", "DAY " + number, 26, Ui.Top, new(CardSize.X, 36), new(0, 16), bold: true);
        Ui.Coin(card, "Coin", Ui.Center, 66, new(0, -8));
        var amount = DailyRewardDays.Coins(day).ToString(CultureInfo.InvariantCulture);
        Ui.Label(card, "Amount", amount, 32, Ui.Bottom, new(CardSize.X, 40), new(0, -40), color: UiPalette.Gold, bold: true);
        Ui.Label(card, "Coins", "COINS", 18, Ui.Bottom, new(CardSize.X, 24), new(0, -16), color: UiPalette.Muted, bold: true);

        // Below the day's name, a claimed card shows only its tick: the coins are in the balance now.
        var claimed = Ui.Group(card, "Claimed", Ui.Bottom, CardSize - new Vector2(8, 60), new(0, -4));
        // The cover is 138 by 172 and stands 4 units above the card's bottom, so it begins 56
        // units down, just under the day label that ends at 52. It hides the coin and the amount
        // but lets pointer input through.
        claimed.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (ClaimedCard, 14, false));
        Ui.Tick(claimed, "Tick", Ui.Center, 72, new(0, -14));
        Ui.Label(claimed, "Caption", "CLAIMED", 20, Ui.Bottom, new(CardSize.X, 30), new(0, -18), color: UiPalette.Success, bold: true);

        var locked = Ui.Group(card, "Locked", Ui.Center, CardSize);
        locked.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#05080f80"), 16, false));
        Ui.Padlock(locked, "Padlock", Ui.TopRight, 26, new(-8, 12));
        var today = BuildTodayFrame(card);
        // The card gets its zero-based index, its face and both overlays, along with the three
        // face colours, so it can change its look without building anything.
        var look = card.AddBehaviour<DailyRewardCard>(c =>
        {
            (c.Day, c.Face, c.ClaimedMark, c.LockedMark) = (day, face, claimed, locked);
            (c.OpenColor, c.ClaimedColor, c.LockedColor) = (OpenCard, ClaimedCard, LockedCard);
        });
        return (today, look);
    }

    /// <summary>The current day's gold frame and ribbon, drawn over its card and gently pulsing.</summary>
    private static SceneObject BuildTodayFrame(SceneObject card)
    {
        // The frame is 10 units larger than the card each way, so its 5 unit bars lie just outside
        // the card's edges. With 12 units between cards, 7 stay free beside a neighbour.
        var frame = Ui.Group(card, "Today", Ui.Center, CardSize + new Vector2(10, 10));
        const float edge = 5;
        foreach (var (anchor, size) in (ReadOnlySpan<(Vector2, Vector2)>)
        [
            (Ui.Top, new(CardSize.X + 10, edge)), (Ui.Bottom, new(CardSize.X + 10, edge)),
            (Ui.Left, new(edge, CardSize.Y + 10)), (Ui.Right, new(edge, CardSize.Y + 10)),
        ])
        {
            var bar = Ui.Group(frame, "Edge", anchor, size);
            bar.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Gold, 2, false));
        }

        // The ribbon sticks out 14 units above the frame and ends 11 units down the card, clear of
        // the day label that starts at 16.
        var ribbon = Ui.Badge(frame, "Ribbon", "TODAY", 20, Ui.Top, new(104, 30), new(0, -14), UiPalette.Primary);
        ribbon.Color = UiPalette.Ink;
        frame.AddBehaviour<UiPulse>();
        return frame;
    }
}
