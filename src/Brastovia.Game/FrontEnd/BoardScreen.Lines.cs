using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The board screen's list: the lines a read brings, the player's highlighted, and the one chosen to race against.</summary>
public sealed partial class BoardScreen
{
    /// <summary>The top hundred and the player's rank with five either side.</summary>
    public const int MostLines = 111;

    public static readonly Color LineFace = Color.Hex("#1b2740");
    public static readonly Color PlayerFace = UiPalette.Primary;

    public ScrollView list = null!;
    public BoardRowView[] rows = [];

    /// <summary>The mark between the top entries and the player's neighbourhood when ranks are missed out between them.</summary>
    public SceneObject gapMark = null!;

    private int shown;
    private int chosen = -1;

    /// <summary>The lines shown, top first.</summary>
    public ReadOnlySpan<BoardRowView> Lines => rows.AsSpan(0, shown);

    /// <summary>The line chosen to race against, or null.</summary>
    public BoardRowView? Chosen => chosen >= 0 && chosen < shown ? rows[chosen] : null;

    /// <summary>Chooses a line; pressing the chosen line again races it.</summary>
    public void Press(int index)
    {
        if (index == chosen)
        {
            RaceChosen();
            return;
        }

        Choose(index);
    }

    private void ShowLines(BoardPage page)
    {
        var pitch = BoardScreenBuilder.RowHeight + BoardScreenBuilder.RowGap;
        var y = BoardScreenBuilder.RowGap;
        var lastRank = 0;
        var ahead = -1;
        gapMark.Hide();
        foreach (var line in Merged(page))
        {
            if (shown == rows.Length)
            {
                break;
            }

            if (lastRank > 0 && line.Rank > lastRank + 1)
            {
                gapMark.Get<UiRect>()!.Position = new Vector2(0, y);
                gapMark.Show();
                y += pitch;
            }

            var row = rows[shown];
            Fill(row, line, line.Rank == page.PlayerRank);
            row.Root.Get<UiRect>()!.Position = new Vector2(0, y);
            ahead = page.PlayerRank is { } player && line.Rank < player ? shown : ahead;
            lastRank = line.Rank;
            shown++;
            y += pitch;
        }

        list.Content!.Size = new Vector2(0, y);
        Choose(ahead >= 0 ? ahead : 0);
        ScrollTo(chosen, y);
        Host.Ui.Navigation.Focus(rows[chosen].Button);
    }

    // The top entries, then those of the neighbourhood that are not among them, in rank order.
    private static IEnumerable<BoardLine> Merged(BoardPage page)
    {
        var last = 0;
        foreach (var line in page.Top)
        {
            last = Math.Max(last, line.Rank);
            yield return line;
        }

        foreach (var line in page.Around)
        {
            if (line.Rank > last)
            {
                yield return line;
            }
        }
    }

    private static void Fill(BoardRowView row, BoardLine line, bool player)
    {
        (row.Line, row.IsPlayer) = (line, player);
        row.Rank.Value = line.Rank.ToString(CultureInfo.InvariantCulture);
        row.Name.Value = line.Name;
        row.Time.Value = RaceTimes.Format(line.Milliseconds);
        row.Date.Value = line.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        row.Face.Color = player ? PlayerFace : LineFace;
        var ink = player ? UiPalette.Ink : UiPalette.Text;
        (row.Rank.Color, row.Name.Color, row.Time.Color, row.Date.Color) = (ink, ink, ink, player ? UiPalette.Ink : UiPalette.Muted);
        row.ChosenMark.Hide();
        row.Root.Show();
    }

    private void ClearLines()
    {
        for (var i = 0; i < shown; i++)
        {
            rows[i].Root.Hide();
            rows[i].Line = null;
            rows[i].Button.IsDefault = false;
        }

        (shown, chosen) = (0, -1);
        gapMark.Hide();
        list.Content!.Size = Vector2.Zero;
    }

    private void Choose(int index)
    {
        if (index < 0 || index >= shown || index == chosen)
        {
            return;
        }

        // The chosen line is the screen's main button: Enter races it, and the focus comes back to it.
        if (Chosen is { } before)
        {
            before.ChosenMark.Hide();
            before.Button.IsDefault = false;
        }

        chosen = index;
        rows[index].ChosenMark.Show();
        rows[index].Button.IsDefault = true;
        var line = rows[index].Line!;
        message.Value = string.Create(CultureInfo.InvariantCulture, $"#{line.Rank}  {line.Name}  {RaceTimes.Format(line.Milliseconds)}");
        message.Color = UiPalette.Text;
    }

    // The list opens with the chosen line in the middle of its view, as far as the list reaches.
    private void ScrollTo(int index, float height)
    {
        var view = list.Rect.Size.Y;
        var overflow = height - view;
        if (overflow > 0)
        {
            var middle = rows[index].Root.Get<UiRect>()!.Position.Y + (BoardScreenBuilder.RowHeight / 2) - (view / 2);
            list.NormalizedPosition = new Vector2(0, Math.Clamp(middle / overflow, 0f, 1f));
        }
    }

    // The keyboard's and pad's focus chooses the line it is on, so Enter races it.
    private void FollowFocus()
    {
        var navigation = Host.Ui.Navigation;
        if (!navigation.IsFocusShown || navigation.Focused is not { } focused)
        {
            return;
        }

        for (var i = 0; i < shown; i++)
        {
            if (ReferenceEquals(rows[i].Button, focused))
            {
                Choose(i);
                return;
            }
        }
    }
}
