using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The mode and level selection page of the menu: the mode list, the level list with one panel per
/// mode, and the object carrying the page controller; with world boards, the board screen over it. The page is built hidden with its controller
/// switched off; the menu shows it and switches the controller on when the player opens it.
/// </summary>
public static class LevelSelectionPage
{
    public const string Name = "Level Selection Page";
    public const string ScriptsName = "Scripts";

    private static readonly Color Backdrop = Color.Hex("#0b1220");

    /// <summary>
    /// Builds the page under <paramref name="canvas"/> and hands its parts to <paramref name="menu"/>.
    /// The menu's loading panel is built here too unless the menu already has one.
    /// <paramref name="backToGarage"/> is what the mode list's back button does.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, Menu menu, Action backToGarage)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = Ui.Fill(canvas, Name, Backdrop);
        var scripts = page.AddChild(ScriptsName);
        var controller = scripts.AddBehaviour<LevelSelection>();
        controller.IsEnabled = false;

        controller.ModeSelection = ModeList.Build(page, controller, backToGarage);

        // With world boards, each level's board opens from its button and is drawn over the page.
        BoardScreen? board = null;
        Action<Level>? openBoard = canvas.Host.Services.Find<IWorldBoards>() is null ? null : level => board!.Open(level);
        controller.levelSelection = LevelList.Build(page, controller, Backdrop, openBoard);
        if (openBoard is not null)
        {
            board = BoardScreenBuilder.Build(canvas);
        }

        if (menu.loadingwithbanner == null)
        {
            menu.loadingwithbanner = LoadingPanel.Build(canvas);
        }

        (menu.levelSelection, menu.Mode_Selection, menu.Level_Selection, menu.scripts) = (page, controller.ModeSelection, controller.levelSelection, scripts);
        page.Hide();
        return page;
    }

    /// <summary>The strip along the top of each list: a back button, a title and the coin balance; returns the balance label.</summary>
    internal static Text Header(SceneObject list, string title, Action back)
    {
        // The strip spans the window's width whatever its shape; its buttons keep to its ends.
        var header = list.AddChild("Header");
        header.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (Ui.TopLeft, Ui.TopRight, Ui.Top, new(0, 96)));
        header.AddBehaviour<Image>(i => i.Color = UiPalette.Strip);
        var button = Ui.Button(header, "Back Button", "BACK", Ui.Left, new(190, 60), new(24, 0), UiPalette.Secondary, back, 26, UiPalette.Text);
        button.IsBack = true;
        Ui.Caption(button).Owner.Get<UiRect>()!.Position = new(16, 0);
        Ui.Icon(button.Owner, "Icon", UiIcons.Back, Ui.Left, new(30, 30), new(20, 0), UiPalette.Text);
        if (title.Length > 0)
        {
            Ui.Label(header, "Title", title, 44, Ui.Center, new(700, 70), color: UiPalette.Text, bold: true);
        }

        var coins = Ui.Panel(header, "Coins", Ui.Right, new(190, 58), new(-24, 0), UiPalette.Panel);
        Ui.Icon(coins, "Coin", UiIcons.Coin, Ui.Left, new(42, 42), new(10, 0));
        return Ui.Label(coins, "Balance", "0", 30, Ui.Right, new(124, 50), new(-18, 0), TextAlign.Right, UiPalette.Gold, true);
    }
}
