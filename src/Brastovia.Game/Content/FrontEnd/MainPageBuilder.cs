/*
 * Builds the whole page in one pass and wires it to the menu controller. Build stores the page
 * root in menu.mainMenu, then runs one helper per area; the card and coin helpers also store the
 * avatar, name, flag and balance widgets in the menu, so the controller can change them later.
 * Presses go back to Menu methods or to the two delegates passed in, mostly through Press. The
 * shade is added first so that everything else on the page lies over it.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The main page: the game's title and a column of menu buttons on a shaded strip at the left, the
/// player's card and coin balance at the top right, the web link and exit at the bottom left.
/// </summary>
public static class MainPageBuilder
{
    /// <summary>
    /// Left edge shared by the subtitle, stripe, button column and bottom row, so changing it moves
    /// them together. The big title sits 6 units further left, at 58.
    /// </summary>
    private const float ColumnX = 64;
    private const float ColumnWidth = 420;

    /// <summary>
    /// Painted when the first page is built, then reused by later builds.
    /// </summary>
    private static readonly Lazy<Texture> Shade = new(PaintShade);

    /// <summary>
    /// The two delegates are only stored in button handlers here, never called. The menu scene
    /// depends on that: it passes closures over the lottery and free-coin panels, which are still
    /// null while this runs.
    /// </summary>
    public static void Build(SceneObject canvas, Menu menu, Action openLottery, Action openFreeCoins)
    {
        var page = Ui.Fill(canvas, "MainMenu");
        menu.mainMenu = page;

        var strip = page.AddChild("Shade");
        // The anchors run along the full left edge, so the strip keeps a width of 640 while its
        // height follows the page.
        strip.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(640, 0)));
        // The picture does not block the pointer, because it is only decoration under the buttons.
        strip.AddBehaviour<Image>(i => (i.Picture, i.BlocksPointer) = (Shade.Value, false));

        BuildTitle(page);
        BuildColumn(page, menu, openLottery);
        BuildPlayerCard(page, menu);
        BuildCoins(page, menu, openFreeCoins);
        BuildCornerButtons(page, menu);
    }

    private static void BuildTitle(SceneObject page)
    {
        var title = Ui.Label(page, "Title", "BRASTOVIA", 86, Ui.TopLeft, new(600, 100), new(ColumnX - 6, 36), TextAlign.Left, UiPalette.Primary, true);
        title.OutlineWidth = 4;
        Ui.Label(page, "Subtitle", "STREET  RACING  CHAMPIONSHIP", 22, Ui.TopLeft, new(600, 30), new(ColumnX, 130), TextAlign.Left, UiPalette.Muted, true);
        var stripe = Ui.Group(page, "Title Stripe", Ui.TopLeft, new(300, 5), new(ColumnX, 166));
        stripe.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (UiPalette.Primary, 2.5f));
    }

    private static void BuildColumn(SceneObject page, Menu menu, Action openLottery)
    {
        var column = Ui.Group(page, "Buttons", Ui.TopLeft, new(ColumnWidth, 440), new(ColumnX, 200));
        // Passed straight to the menu instead of through Press, as the settings row below also
        // bypasses it; Press is for actions that bring no click sound themselves.
        Ui.IconButton(column, "Garage Button", "GARAGE", MenuIcons.Car, Ui.TopLeft, new(ColumnWidth, 84), Vector2.Zero, UiPalette.Primary, menu.Carselection, 36).IsDefault = true;
        // The first small row starts 16 units below the 84-high garage button. Rows are 56 high
        // and 64 apart, so the five tops are 100, 164, 228, 292 and 356, and the last ends at 412
        // inside the 440-high group. A sixth row would end at 476, past the group.
        var y = 100f;
        foreach (var (name, caption, icon, action) in (ReadOnlySpan<(string, string, Texture, Action)>)
        [
            ("Profile Button", "PROFILE", MenuIcons.Person, () => Press(menu, menu.CheckProfile)),
            ("Daily Reward Button", "DAILY REWARD", MenuIcons.Gift, () => Press(menu, menu.callDailyReward)),
            ("Spin Wheel Button", "SPIN THE WHEEL", MenuIcons.Wheel, () => Press(menu, menu.CallSpinner)),
            ("Lottery Button", "LOTTERY", UiIcons.Trophy, () => Press(menu, openLottery)),
            ("Settings Button", "SETTINGS", MenuIcons.Gear, () => menu.Setting(true)),
        ])
        {
            Ui.IconButton(column, name, caption, icon, Ui.TopLeft, new(ColumnWidth - 40, 56), new(0, y), UiPalette.PanelEdge, action, 26, UiPalette.Text);
            y += 64;
        }
    }

    /// <summary>The avatar, name and flag at the top right; pressing the card opens the profile screen.</summary>
    private static void BuildPlayerCard(SceneObject page, Menu menu)
    {
        var card = Ui.Button(page, "Player Card", "", Ui.TopRight, new(360, 104), new(-28, 28), UiPalette.Panel, () => Press(menu, menu.CheckProfile));
        // The button is made with an empty caption, which is hidden because the card draws its own
        // children.
        Ui.Caption(card).Owner.Hide();
        var frame = Ui.Group(card.Owner, "Avatar Frame", Ui.Left, new(88, 88), new(8, 0));
        // A radius of 44 on an 88-unit square gives a circle, and the 80-unit avatar centred in it
        // leaves a rim of 4.
        frame.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Primary, 44, false));
        // The first portrait is just the starting picture. The menu gets the same list, which must
        // hold at least one entry or this index throws; the flags below follow the same rule.
        menu.playerimg = Ui.Icon(frame, "Avatar", Portraits.All[0], Ui.Center, new(80, 80));
        menu.characters = Portraits.All;

        menu.playername = Ui.Label(card.Owner, "Name", Menu.DefaultPlayerName, 30, Ui.TopLeft, new(240, 40), new(110, 14), TextAlign.Left, bold: true);
        menu.playername.Wrap = false;
        menu.flagimg = Ui.Icon(card.Owner, "Flag", LandFlags.Flags[0], Ui.BottomLeft, new(48, 32), new(112, -16));
        menu.Flags = LandFlags.Flags;
        Ui.Label(card.Owner, "Edit Hint", "EDIT PROFILE", 18, Ui.BottomLeft, new(170, 32), new(172, -16), TextAlign.Left, UiPalette.Muted, true);
    }

    /// <summary>The coin balance; pressing it opens the free-coins panel.</summary>
    private static void BuildCoins(SceneObject page, Menu menu, Action openFreeCoins)
    {
        // 148 is the card's top offset of 28 plus its height of 104 and a gap of 16.
        var button = Ui.Button(page, "Coins", "", Ui.TopRight, new(220, 56), new(-28, 148), UiPalette.Panel, () => Press(menu, openFreeCoins));
        Ui.Caption(button).Owner.Hide();
        var pill = button.Owner;
        Ui.Label(pill, "Add", "+", 34, Ui.Right, new(30, 50), new(-10, 0), color: UiPalette.Success, bold: true);
        Ui.Icon(pill, "Coin", UiIcons.Coin, Ui.Left, new(44, 44), new(8, 0));
        // The plus sign covers 10 to 40 units from the right edge, so the balance ends 44 units in
        // to stay clear of it.
        menu.cashText = Ui.Label(pill, "Balance", "0", 32, Ui.Right, new(150, 50), new(-44, 0), TextAlign.Right, UiPalette.Gold, true);
        menu.cashText.Wrap = false;
    }

    private static void BuildCornerButtons(SceneObject page, Menu menu)
    {
        Ui.IconButton(page, "Website Button", "WEBSITE", MenuIcons.Globe, Ui.BottomLeft, new(200, 56), new(ColumnX, -32), UiPalette.Secondary,
            () => menu.OpenLink(MainMenuScene.WebsiteAddress), 22, UiPalette.Text);
        var exit = Ui.IconButton(page, "Exit Button", "EXIT", MenuIcons.Power, Ui.BottomLeft, new(200, 56), new(ColumnX + 220, -32), UiPalette.Danger,
            () => menu.ExitPanel(true), 22, UiPalette.Text);
        exit.IsBack = true;
        // The handler needs the ShareApp, which can only be added once the button's object exists.
        // The lambda captures the variable, not its value, so by the time of a press it holds the
        // behaviour assigned below.
        ShareApp? sharing = null;
        var share = Ui.Button(page, "Share Button", "SHARE", Ui.BottomLeft, new(160, 56), new(ColumnX + 440, -32), UiPalette.Reward, () => sharing!.shareText(), 22, UiPalette.Text);
        sharing = share.Owner.AddBehaviour<ShareApp>();
        var hint = Ui.Label(page, "Keys Hint", "ESC  EXIT", 18, Ui.BottomRight, new(300, 30), new(-28, -24), TextAlign.Right, UiPalette.Muted, true);
        hint.Owner.AddBehaviour<KeyHint>(k => (k.button, k.hint) = (exit, hint));
    }

    /// <summary>A button whose panel has no click of its own plays the menu's button sound with it.</summary>
    private static void Press(Menu menu, Action open)
    {
        menu.Btn_Sound();
        open();
    }

    /// <summary>Dark at the left edge, fading out to the right, so the buttons read over the 3D view.</summary>
    private static Texture PaintShade()
    {
        // The shade changes only from left to right, so four rows of pixels are enough to stretch
        // over the strip.
        var canvas = new PixelCanvas(128, 4);
        // A constant distance of -1 counts each pixel as inside the shape, leaving the colour
        // function to decide the picture.
        canvas.Shape(_ => -1f, p =>
        {
            var t = p.X / 128f;
            // Opacity falls with the square of the distance: 0.82 at the left edge, 0.615 halfway
            // (t = 0.5) and close to 0 at the right.
            return Color.Hex("#070b14").WithAlpha(0.82f * (1f - (t * t)));
        });
        return canvas.ToTexture("menu-shade");
    }
}
