using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The world board screen of a level, over the level selection page: a header with the way back,
/// the title and which board it is; the column heads over a scrolling list of the board's lines;
/// the state of the read (waiting, offline with a way to try again, empty) in the list's place;
/// and along the bottom the chosen line and RACE THIS GHOST. Hidden until a level's board is opened.
/// </summary>
public static class BoardScreenBuilder
{
    public const string Name = "World Board";

    public const float RowHeight = 44;
    public const float RowGap = 6;

    private const float ListWidth = 1040;
    private const float ListTop = 150;
    private const float ListHeight = 440;
    private static readonly Color Backdrop = Color.Hex("#0b1220");

    // The columns' left edges and widths along a line.
    private static readonly (float X, float Width)[] Columns = [(16, 110), (150, 470), (640, 170), (830, 190)];

    public static BoardScreen Build(SceneObject canvas)
    {
        var page = Ui.Fill(canvas, Name, Backdrop);
        var screen = page.AddBehaviour<BoardScreen>();
        Header(page, screen);
        screen.heads = Heads(page);

        var view = ScrollView.Create(page, "Lines", new(ListWidth, 0));
        view.Rect.Place(Ui.Top, new(ListWidth + 24, ListHeight), new(0, ListTop));
        view.Owner.AddBehaviour<ScrollToFocus>(s => (s.view, s.margin) = (view, RowHeight + RowGap));
        screen.list = view;
        var rows = new BoardRowView[BoardScreen.MostLines];
        for (var i = 0; i < rows.Length; i++)
        {
            var index = i;
            rows[i] = Row(view.Content!.Owner, i, () => screen.Press(index));
        }

        screen.rows = rows;
        screen.gapMark = Ui.Label(view.Content!.Owner, "Gap", "\u2022  \u2022  \u2022", 20, Ui.Top, new(ListWidth, RowHeight), color: UiPalette.Muted, bold: true).Owner;

        screen.status = Ui.Label(page, "Status", "", 32, Ui.Top, new(900, 60), new(0, ListTop + 120), color: UiPalette.Text, bold: true);
        screen.retry = Ui.Main(Ui.Button(page, "Try Again", "TRY AGAIN", Ui.Top, new(260, 64), new(0, ListTop + 210), UiPalette.Secondary, screen.Retry, 28, UiPalette.Text));
        Footer(page, screen);
        page.Hide();
        return screen;
    }

    private static void Header(SceneObject page, BoardScreen screen)
    {
        var header = page.AddChild("Header");
        header.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (Ui.TopLeft, Ui.TopRight, Ui.Top, new(0, 96)));
        header.AddBehaviour<Image>(i => i.Color = UiPalette.Strip);
        var back = Ui.Button(header, "Back Button", "BACK", Ui.Left, new(190, 60), new(24, 0), UiPalette.Secondary, screen.Back, 26, UiPalette.Text);
        back.IsBack = true;
        Ui.Caption(back).Owner.Get<UiRect>()!.Position = new(16, 0);
        Ui.Icon(back.Owner, "Icon", UiIcons.Back, Ui.Left, new(30, 30), new(20, 0), UiPalette.Text);
        var chip = Ui.Panel(header, "Chip", Ui.Left, new(60, 60), new(236, 0), UiPalette.Secondary);
        Ui.Icon(chip, "Icon", MenuIcons.Globe, Ui.Center, new(42, 42), color: UiPalette.Text);
        Ui.Label(header, "Title", "WORLD BOARD", 42, Ui.Left, new(420, 70), new(312, 0), TextAlign.Left, UiPalette.Text, true);
        screen.boardName = Ui.Label(header, "Board", "", 26, Ui.Right, new(560, 50), new(-28, 0), TextAlign.Right, UiPalette.Gold, true);
    }

    private static SceneObject Heads(SceneObject page)
    {
        var heads = Ui.Group(page, "Heads", Ui.Top, new(ListWidth, 34), new(0, ListTop - 40));
        string[] names = ["RANK", "NAME", "TIME", "DATE"];
        for (var i = 0; i < names.Length; i++)
        {
            Ui.Label(heads, names[i], names[i], 18, Ui.Left, new(Columns[i].Width, 34), new(Columns[i].X, 0), TextAlign.Left, UiPalette.Muted, true);
        }

        return heads;
    }

    /// <summary>One line: a frame that marks it chosen, behind a card that takes the press, with the entry's four columns.</summary>
    private static BoardRowView Row(SceneObject content, int index, Action press)
    {
        var root = Ui.Group(content, "Line " + (index + 1), Ui.Top, new(ListWidth, RowHeight));
        var chosen = Ui.Group(root, "Chosen", Ui.Center, new(ListWidth + 8, RowHeight + 8));
        chosen.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Gold, 14, false));
        var button = Ui.CardButton(root, "Button", Ui.TopLeft, new(ListWidth, RowHeight), Vector2.Zero, BoardScreen.LineFace, press, 12);
        var face = button.Owner;
        Text Column(int c, string name)
        {
            var text = Ui.Label(face, name, "", 24, Ui.Left, new(Columns[c].Width, RowHeight), new(Columns[c].X, 0), TextAlign.Left, UiPalette.Text, c < 3);
            text.Wrap = false;
            return text;
        }

        var view = new BoardRowView(root, button, face.Get<Image>()!, chosen, Column(0, "Rank"), Column(1, "Name"), Column(2, "Time"), Column(3, "Date"));
        root.Hide();
        return view;
    }

    private static void Footer(SceneObject page, BoardScreen screen)
    {
        var footer = Ui.Group(page, "Footer", Ui.Bottom, new(ListWidth + 24, 88), new(0, -18));
        screen.message = Ui.Label(footer, "Message", "", 24, Ui.Left, new(ListWidth - 330, 80), new(8, 0), TextAlign.Left, UiPalette.Text, true);
        screen.message.Wrap = true;
        screen.race = Ui.Button(footer, "Race This Ghost", BoardScreen.RaceCaption, Ui.Right, new(320, 70), new(-8, 0), UiPalette.Primary, screen.RaceChosen, 28);
    }
}
