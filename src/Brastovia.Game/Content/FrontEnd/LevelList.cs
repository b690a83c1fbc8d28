using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The level list: a header with the way back to the mode list, and one level panel per mode, of
/// which the page controller shows one. The forty levels of a mode scroll in a grid; the
/// championship's six rounds fit on one screen, its last one the final.
/// </summary>
internal static class LevelList
{
    /// <summary>The keys that open the focused level's world board.</summary>
    public const string BoardHint = "B OR PAD TOP: WORLD BOARD";

    private const int Columns = 6;
    private const float Gap = 22;
    private static readonly Vector2 TileSize = new(170, 120);
    private static readonly Vector2 RoundSize = new(330, 200);
    private static readonly Color AheadColor = Color.Hex("#34405a");

    // The grid starts under the header and the title and leaves a strip at the bottom for the scroll cue.
    private const float ListTop = 132;
    private const float CueHeight = 34;

    /// <param name="openBoard">Opens a level's world board; null when the game has no world boards.</param>
    public static SceneObject Build(SceneObject page, LevelSelection controller, Color backdrop, Action<Level>? openBoard = null)
    {
        var list = Ui.Fill(page, "Level Selection", backdrop);
        controller._cash = LevelSelectionPage.Header(list, "", controller.OpenModeSelection);
        controller.raceMode = Grid(list, ModeLook.All[0], openBoard);
        controller.timeMode = Grid(list, ModeLook.All[1], openBoard);
        controller.checkPointMode = Grid(list, ModeLook.All[2], openBoard);
        controller.championLeagueMode = Championship(list, ModeLook.All[3], openBoard);
        if (openBoard is not null)
        {
            // In the bottom corner, clear of the scroll cue in the middle and of the championship's rules at the top.
            Ui.Label(list, "Board Hint", BoardHint, 16, Ui.BottomRight, new(360, 34), new(-40, 0), TextAlign.Right, UiPalette.Muted, true);
            list.AddBehaviour<LevelBoardKey>(k => k.open = openBoard);
        }

        list.Hide();
        return list;
    }

    /// <summary>A mode's panel: its title over a scrolling grid of its level buttons.</summary>
    private static SceneObject Grid(SceneObject list, ModeLook look, Action<Level>? openBoard)
    {
        var panel = Panel(list, look);
        var rows = (look.Levels + Columns - 1) / Columns;
        var width = (Columns * TileSize.X) + ((Columns - 1) * Gap);
        var height = (rows * TileSize.Y) + ((rows - 1) * Gap) + (2 * Gap);
        var view = ScrollView.Create(panel, "Levels", new(0, height));

        // The view reaches from under the title to the bottom edge, whatever room the window leaves.
        (view.Rect.AnchorMin, view.Rect.AnchorMax, view.Rect.Pivot) = (Ui.Top, Ui.Bottom, Ui.Top);
        (view.Rect.Size, view.Rect.Position) = (new(width + (2 * Gap), -(ListTop + CueHeight)), new(0, ListTop));
        view.Owner.AddBehaviour<ScrollToFocus>(s => (s.view, s.margin) = (view, TileSize.Y + Gap));
        Ui.Label(panel, "Scroll Cue", "\u2193  SCROLL, DRAG OR USE THE ARROW KEYS FOR MORE LEVELS", 18, Ui.Bottom, new(width, CueHeight), Vector2.Zero, color: UiPalette.Muted, bold: true);
        var content = view.Content!.Owner;
        for (var i = 0; i < look.Levels; i++)
        {
            var offset = new Vector2(Gap + (i % Columns * (TileSize.X + Gap)), Gap + (i / Columns * (TileSize.Y + Gap)));
            Tile(content, look, i, TileSize, offset, (i + 1).ToString(CultureInfo.InvariantCulture), "LEVEL", 52, openBoard);
        }

        return panel;
    }

    /// <summary>The championship's panel: its rounds in two rows, the last one the final.</summary>
    private static SceneObject Championship(SceneObject list, ModeLook look, Action<Level>? openBoard)
    {
        var panel = Panel(list, look);
        Ui.Label(panel, "Rules", look.Rules, 24, Ui.Top, new(900, 36), new(0, 112), color: UiPalette.Muted);
        var perRow = (look.Levels + 1) / 2;
        var width = (perRow * RoundSize.X) + ((perRow - 1) * Gap);
        var rounds = Ui.Group(panel, "Rounds", Ui.Top, new(width, (2 * RoundSize.Y) + Gap), new(0, 176));
        for (var i = 0; i < look.Levels; i++)
        {
            var offset = new Vector2(i % perRow * (RoundSize.X + Gap), i / perRow * (RoundSize.Y + Gap));
            var final = i == look.Levels - 1;
            var tile = Tile(rounds, look, i, RoundSize, offset, final ? "FINAL" : (i + 1).ToString(CultureInfo.InvariantCulture), "ROUND", final ? 50 : 72, openBoard);
            if (final)
            {
                // The final's name moves right to make room for its trophy.
                tile.FindChild("Number")!.Get<UiRect>()!.Position += new Vector2(26, 0);
                Ui.Icon(tile, "Trophy", UiIcons.Trophy, Ui.Left, new(60, 60), new(24, 10), UiPalette.Gold);
            }
        }

        return panel;
    }

    private static SceneObject Panel(SceneObject list, ModeLook look)
    {
        var panel = Ui.Fill(list, look.Title + " Levels");
        var chip = Ui.Panel(panel, "Mode Chip", Ui.TopLeft, new(60, 60), new(236, 18), look.Color);
        Ui.Icon(chip, "Icon", look.Icon, Ui.Center, new(42, 42), color: UiPalette.Text);
        Ui.Label(panel, "Title", look.Title + " LEVELS", 42, Ui.TopLeft, new(600, 70), new(312, 13), TextAlign.Left, UiPalette.Text, true);
        panel.Hide();
        return panel;
    }

    /// <summary>
    /// One level button with its looks: the number, the best medal won, a tick once completed, a highlight and play mark
    /// on the level to play next, the personal best along the bottom, and a lock cover with a
    /// padlock and what opens the level, shown until the player has earned it; with world boards,
    /// the WORLD badge with the player's rank below it all.
    /// </summary>
    private static SceneObject Tile(SceneObject parent, ModeLook look, int index, Vector2 size, Vector2 offset, string number, string caption, float numberSize,
        Action<Level>? openBoard)
    {
        var slot = Ui.Group(parent, "Level " + (index + 1), Ui.TopLeft, size, offset);
        var glow = Ui.Group(slot, "Current", Ui.Center, size + new Vector2(12, 12));
        glow.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Gold, 24, false));

        Level? level = null;
        var button = Ui.CardButton(slot, "Button", Ui.TopLeft, size, Vector2.Zero, AheadColor, () => level!.SelectLevel_Play(), 18);
        var tile = button.Owner;
        Ui.Label(tile, "Caption", caption, 18, Ui.Top, new(size.X - 20, 26), new(0, 10), color: UiPalette.Text, bold: true);
        Ui.Label(tile, "Number", number, numberSize, Ui.Center, new(size.X - 20, size.Y - 40), new(0, 10), color: UiPalette.Text, bold: true);

        // The lock covers the number and caption with its own; the best and the medal of a level
        // raced before it was opened are drawn over it.
        var cover = Ui.Fill(tile, "Lock");
        cover.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Hex("#0d1422F5"), 18));
        Ui.Label(cover, "Caption", caption + " " + number, 16, Ui.Top, new(size.X - 20, 24), new(0, 10), color: UiPalette.Muted, bold: true);
        Ui.Icon(cover, "Padlock", UiIcons.Lock, Ui.Center, new(32, 32), new(0, -8), UiPalette.Text);
        var reason = Ui.Label(cover, "Reason", "", 14, Ui.Center, new(size.X - 12, 20), new(0, 20), color: UiPalette.Text, bold: true);

        var done = Ui.Group(tile, "Completed", Ui.TopRight, new(38, 38), new(-8, 8));
        done.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Success, 19, false));
        Ui.Icon(done, "Tick", UiIcons.Check, Ui.Center, new(26, 26), color: UiPalette.Text);
        var play = Ui.Icon(tile, "Play", UiIcons.Play, Ui.BottomRight, new(30, 30), new(-10, -10), UiPalette.Gold).Owner;
        var best = Ui.Label(tile, "Best", "", 16, Ui.Bottom, new(size.X - 16, 22), new(0, -6), color: UiPalette.Gold, bold: true);
        var medal = Ui.Icon(tile, "Best Medal", UiIcons.Medal, Ui.TopLeft, new(34, 34), new(8, 8));


        level = tile.AddBehaviour<Level>(l => (l.raceType, l.indx, l.lockedImg, l.lockedReason) = (look.RaceType, index, cover, reason));
        tile.AddBehaviour<LevelTileLook>(t => (t.reachedColor, t.aheadColor, t.completedMark, t.currentMarks, t.bestLabel, t.medalMark) = (look.Color, AheadColor, done, [glow, play], best, medal));
        if (openBoard is not null)
        {
            WorldBadge(tile, level, () => openBoard(level!));
        }

        return tile;
    }

    /// <summary>
    /// The world board's badge, hanging from the middle of the button's bottom edge below the best: a
    /// small button of its own for the pointer (the keyboard and pad open the board with a key instead).
    /// </summary>
    private static void WorldBadge(SceneObject tile, Level level, Action open)
    {
        var badge = Ui.Button(tile, "World", WorldRankBadge.Plain, Ui.Bottom, new(124, 22), new(0, 19), UiPalette.Secondary, open, 14, UiPalette.Text);
        badge.Navigable = false;
        Ui.Icon(badge.Owner, "Globe", MenuIcons.Globe, Ui.Left, new(16, 16), new(7, 0), UiPalette.Text);
        var caption = Ui.Caption(badge);
        caption.Owner.Get<UiRect>()!.Position = new(10, 0);
        tile.AddBehaviour<WorldRankBadge>(w => (w.level, w.badge, w.caption) = (level, badge.Owner, caption));
    }
}
