using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// RACE THIS GHOST: downloads the chosen line's recording, saying so while it waits and why when it
/// fails (the player stays on the board), then starts the level's race as a level button does, with
/// that run on the track as the ghost instead of the player's own best.
/// </summary>
public sealed partial class BoardScreen
{
    public const string RaceCaption = "RACE THIS GHOST";
    public const string DownloadingCaption = "DOWNLOADING\u2026";

    public Text message = null!;
    public Button race = null!;

    private int downloads;

    /// <summary>Whether a download is under way.</summary>
    public bool IsDownloading { get; private set; }

    public void RaceChosen()
    {
        if (IsDownloading || Chosen?.Line is not { } line || Level is not { } level || Host.Services.Find<IWorldBoards>() is not { } boards)
        {
            return;
        }

        Click();
        if (!level.IsOpen)
        {
            Say(level.WhyLocked, UiPalette.Danger);
            return;
        }

        var download = ++downloads;
        SetDownloading(true);
        Say("Downloading the run of " + line.Name + "\u2026", UiPalette.Muted);
        boards.Download(line.Recording, answer =>
        {
            if (download == downloads)
            {
                SetDownloading(false);
                Downloaded(line, level, answer);
            }
        });
    }

    private void Downloaded(BoardLine line, Level level, BoardDownload answer)
    {
        if (answer.Recording is not { } recording)
        {
            Say("The run could not be downloaded: " + (answer.Problem ?? OfflineText), UiPalette.Danger);
            return;
        }

        if (Unraceable(recording) is { } why)
        {
            Say("The run cannot be raced: " + why, UiPalette.Danger);
            return;
        }

        BoardGhost.Chosen = new BoardGhost(Board, line.Name, line.Milliseconds, recording);
        Host.Log.Info($"boards: racing the ghost of #{line.Rank} {line.Name} on {Board.RaceType} level {Board.Level}");
        Back();
        level.SelectLevel_Play();
    }

    private string? Unraceable(RaceRecording recording) =>
        recording.Header.RaceType != Board.RaceType || recording.Header.Level != Board.Level ? "it is a run of another race"
        : recording.Track.Count < 2 ? "it holds no path to follow"
        : null;

    // A download still under way is forgotten: its answer, when it comes, is dropped.
    private void DropDownload()
    {
        downloads++;
        SetDownloading(false);
    }

    private void SetDownloading(bool on)
    {
        IsDownloading = on;
        race.Interactable = !on;
        Ui.Caption(race).Value = on ? DownloadingCaption : RaceCaption;
    }

    private void Say(string text, Color color)
    {
        message.Value = text;
        message.Color = color;
    }
}
