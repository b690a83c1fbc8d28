using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Where the board screen is with its read of the board.</summary>
public enum BoardScreenState
{
    Reading,
    Lines,
    Empty,
    Offline,
}

/// <summary>
/// The world board of one level, for its race type and the chosen car's class, opened over the
/// level selection page: it reads the board (saying so while it waits), then lists the top entries
/// and the player's neighbourhood with the player's line highlighted, or says the board is offline
/// and offers to try again. Back returns to the level list with the level's button focused.
/// </summary>
public sealed partial class BoardScreen : Behaviour
{
    public const string ReadingText = "READING THE BOARD\u2026";
    public const string OfflineText = "board offline";
    public const string EmptyText = "NO TIMES ON THIS BOARD YET";

    public Text boardName = null!;
    public Text status = null!;

    /// <summary>The column heads, shown over the lines.</summary>
    public SceneObject heads = null!;
    public Button retry = null!;

    // Each read and download is numbered, so an answer that comes after the player has moved on is dropped.
    private int reads;

    public BoardScreenState State { get; private set; }

    /// <summary>The board shown, and the level whose board it is.</summary>
    public BoardKey Board { get; private set; }

    public Level? Level { get; private set; }

    /// <summary>Opens the board of <paramref name="level"/> for the chosen car's class and reads it.</summary>
    public void Open(Level level)
    {
        Level = level;
        Board = WorldRank.BoardOf(level.raceType, level.indx);
        boardName.Value = Describe(Board);
        Owner.Show();
        Click();
        Read();
    }

    /// <summary>Back to the level list, its focus on the level whose board this was.</summary>
    public void Back()
    {
        reads++;
        DropDownload();
        Owner.Hide();
        Click();
        if (Level?.Owner.Get<Button>() is { } button)
        {
            Host.Ui.Navigation.Focus(button);
        }
    }

    public void Retry()
    {
        Click();
        Read();
    }

    protected override void OnFrame() => FollowFocus();

    private void Read()
    {
        if (Host.Services.Find<IWorldBoards>() is not { } boards)
        {
            return;
        }

        var read = ++reads;
        DropDownload();
        ShowState(BoardScreenState.Reading, ReadingText);
        ClearLines();
        boards.Read(Board, answer =>
        {
            if (read == reads)
            {
                Show(answer);
            }
        });
    }

    private void Show(BoardRead answer)
    {
        if (answer.Page is not { } page)
        {
            ShowState(BoardScreenState.Offline, answer.Problem ?? OfflineText);
            return;
        }

        if (page.Top.Count == 0 && page.Around.Count == 0)
        {
            ShowState(BoardScreenState.Empty, EmptyText);
            return;
        }

        ShowState(BoardScreenState.Lines, "");
        ShowLines(page);
    }

    private void ShowState(BoardScreenState state, string text)
    {
        State = state;
        status.Value = text;
        status.Color = state == BoardScreenState.Offline ? UiPalette.Danger : UiPalette.Text;
        status.Owner.SetShown(state != BoardScreenState.Lines);
        heads.SetShown(state == BoardScreenState.Lines);
        retry.Owner.SetShown(state == BoardScreenState.Offline);
        race.Owner.SetShown(state == BoardScreenState.Lines);
        message.Value = "";
        if (state == BoardScreenState.Offline && Host.Ui.Navigation.IsFocusShown)
        {
            Host.Ui.Navigation.Focus(retry);
        }
    }

    /// <summary>"RACE LEVEL 7 · CLASS B", or the championship's round.</summary>
    private static string Describe(BoardKey key)
    {
        var look = ModeLook.All[Math.Clamp((int)key.RaceType, 0, ModeLook.All.Length - 1)];
        var level = key.RaceType == RaceType.ChampionLeague
            ? key.Level == GameManager.ChampionLeagueLastLevel ? "CHAMPIONSHIP FINAL" : string.Create(CultureInfo.InvariantCulture, $"CHAMPIONSHIP ROUND {key.Level + 1}")
            : string.Create(CultureInfo.InvariantCulture, $"{look.Title} LEVEL {key.Level + 1}");
        return level + " \u00b7 CLASS " + key.CarClass;
    }

    private static void Click() => SoundManager.instance?.PlayAudioClip(Effects.Click);
}
