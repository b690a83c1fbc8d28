using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The mode list: four mode cards side by side, each with its icon, rules, level count, progress
/// bar and percentage. The time and checkpoint cards carry the two watch-an-ad locks: the time
/// card's lock offers the first ad, and once it is watched the checkpoint card's lock offers the
/// second. A lock is also the card's own lock picture, so finishing the mode before opens the card
/// as well. The championship card stays locked until the checkpoint mode is open.
/// </summary>
internal static class ModeList
{
    private static readonly Vector2 CardSize = new(272, 470);
    private const float CardGap = 24;

    public static SceneObject Build(SceneObject page, LevelSelection controller, Action backToGarage)
    {
        var list = Ui.Fill(page, "Mode Selection");
        controller._casH = LevelSelectionPage.Header(list, "SELECT MODE", backToGarage);
        var row = Ui.Group(list, "Modes", Ui.Center, new((4 * CardSize.X) + (3 * CardGap), CardSize.Y), new(0, 40));

        Action[] presses = [controller.Race, controller.Time, controller.CheckPoint, controller.OpenChampionLeague];
        var cards = new SceneObject[ModeLook.All.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = Ui.Group(row, ModeLook.All[i].Title + " Mode", Ui.TopLeft, CardSize, new(i * (CardSize.X + CardGap), 0));
        }

        Card(cards[0], ModeLook.All[0], presses[0], true).Owner.Get<Button>()!.IsDefault = true;
        var timeLock = Lock(cards[1], Card(cards[1], ModeLook.All[1], presses[1], true), ModeLook.All[1], "Finish the RACE mode to open");
        var checkPointLock = Lock(cards[2], Card(cards[2], ModeLook.All[2], presses[2], true), ModeLook.All[2], "Finish the TIME mode to open");
        Lock(cards[3], Card(cards[3], ModeLook.All[3], presses[3], false), ModeLook.All[3], "Finish the CHECKPOINT mode to open");


        // The second ad is offered once the first is watched; until then the checkpoint card says so
        // where its ad button will stand, and the button covers the note when it comes.
        Ui.Label(checkPointLock, "Ad Note", "or unlock TIME with an ad, then this one the same way", 18, Ui.Bottom, new(CardSize.X - 36, 60), new(0, -24),
            color: UiPalette.Muted);
        var firstAd = WatchAdButton(timeLock, RewardIds.FirstModeUnlock);
        var secondAd = WatchAdButton(checkPointLock, RewardIds.SecondModeUnlock);
        secondAd.Hide();
        controller.lvlrewrd = [firstAd, secondAd];
        controller.lvllock = [timeLock, checkPointLock];

        // The hint sits under the header, leaving the bottom centre to the small banner the list carries.
        Ui.Label(list, "Hint", "Win a level to open the next. Finish a mode to open the next mode.", 22, Ui.Top, new(1000, 36), new(0, 96), color: UiPalette.Muted);
        list.AddBehaviour<SmallBanner>();
        return list;
    }

    /// <summary>A mode card's face: the button the player presses, with the mode's progress.</summary>
    private static Mode Card(SceneObject slot, ModeLook look, Action press, bool interactable)
    {
        var button = Ui.CardButton(slot, "Button", Ui.TopLeft, CardSize, Vector2.Zero, Color.Hex("#1d2a44"), press, 24);
        button.Interactable = interactable;
        var face = button.Owner;
        var band = Ui.Panel(face, "Band", Ui.Top, new(CardSize.X - 20, 168), new(0, 10), look.Color);
        Ui.Icon(band, "Icon", look.Icon, Ui.Center, new(86, 86), new(0, -18), UiPalette.Text);
        MedalStrip(band, look);
        Ui.Label(face, "Title", look.Title, 30, Ui.Top, new(CardSize.X - 20, 50), new(0, 190), color: UiPalette.Text, bold: true);
        Ui.Label(face, "Rules", look.Rules, 20, Ui.Top, new(CardSize.X - 40, 60), new(0, 244), color: UiPalette.Muted);
        Ui.Label(face, "Levels", look.Levels + " LEVELS", 20, Ui.Top, new(CardSize.X - 40, 30), new(0, 318), color: UiPalette.Gold, bold: true);
        var fill = Ui.Bar(face, "Progress", Ui.Top, new(CardSize.X - 56, 22), new(0, 362), look.Color);
        var percent = Ui.Label(face, "Percent", "0 %", 24, Ui.Top, new(CardSize.X - 40, 34), new(0, 392), color: UiPalette.Text, bold: true);
        Ui.Label(face, "Play", "CLICK TO CHOOSE", 18, Ui.Bottom, new(CardSize.X - 40, 28), new(0, -14), color: look.Color, bold: true);
        return face.AddBehaviour<Mode>(m => (m.raceType, m.modeIndx, m.totalLevels, m.percentrageText, m.fillImage) = (look.RaceType, (int)look.RaceType, look.Levels, percent, fill));
    }

    /// <summary>The mode's medal totals along the foot of its band: gold, silver and bronze, each its picture and count.</summary>
    private static void MedalStrip(SceneObject band, ModeLook look)
    {
        var strip = Ui.Panel(band, "Medals", Ui.Bottom, new(CardSize.X - 44, 38), new(0, -8), UiPalette.Strip);
        var counts = new Text[3];
        Medal[] order = [Medal.Gold, Medal.Silver, Medal.Bronze];
        var width = (CardSize.X - 44) / 3f;
        for (var i = 0; i < order.Length; i++)
        {
            var cell = Ui.Group(strip, Medals.Name(order[i]), Ui.Left, new(width, 38), new(i * width, 0));
            Ui.Icon(cell, "Icon", UiIcons.Medal, Ui.Left, new(30, 30), new(14, 0), Medals.ColorOf(order[i]));
            counts[i] = Ui.Label(cell, "Count", "0", 22, Ui.Left, new(width - 50, 34), new(48, 0), TextAlign.Left, UiPalette.Text, true);
        }

        strip.AddBehaviour<MedalTotals>(t => (t.raceType, t.totalLevels, t.counts) = (look.RaceType, look.Levels, counts));
    }

    /// <summary>
    /// A dark cover with a padlock, the mode's name and what opens the card, made the card's lock picture. It is the
    /// face's sibling, drawn over it, so while it shows it takes the pointer instead of the card.
    /// </summary>
    private static SceneObject Lock(SceneObject slot, Mode card, ModeLook look, string opensWhen)
    {
        var cover = Ui.Fill(slot, "Lock");
        cover.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Hex("#141d30"), 24));
        Ui.Panel(cover, "Band", Ui.Top, new(CardSize.X - 20, 168), new(0, 10), look.Color.WithAlpha(0.22f));
        Ui.Icon(cover, "Padlock", UiIcons.Lock, Ui.Top, new(88, 88), new(0, 50), UiPalette.Text);
        Ui.Label(cover, "Title", look.Title, 30, Ui.Top, new(CardSize.X - 20, 50), new(0, 190), color: UiPalette.Text, bold: true);
        Ui.Label(cover, "Locked", "LOCKED", 22, Ui.Top, new(CardSize.X - 20, 30), new(0, 240), color: UiPalette.Danger, bold: true);
        Ui.Label(cover, "Opens When", opensWhen, 20, Ui.Top, new(CardSize.X - 40, 60), new(0, 276), color: UiPalette.Muted);
        card.lockedImage = cover;
        return cover;
    }

    /// <summary>The button on a lock that chooses its reward and asks for a rewarded ad; the reward removes the lock.</summary>
    private static SceneObject WatchAdButton(SceneObject cover, int rewardId)
    {
        Levelnum? chooser = null;
        var button = Ui.Button(cover, "Watch Ad", "WATCH AD TO UNLOCK", Ui.Bottom, new(CardSize.X - 36, 60), new(0, -24), UiPalette.Reward, () =>
        {
            chooser!.setIndex(rewardId);
            AdRequests.ShowRewardedAds();
        }, 20, UiPalette.Text);
        chooser = button.Owner.AddBehaviour<Levelnum>();
        Ui.Label(button.Owner, "Or", "or", 20, Ui.Top, new(80, 28), new(0, -34), color: UiPalette.Muted);
        return button.Owner;
    }
}
