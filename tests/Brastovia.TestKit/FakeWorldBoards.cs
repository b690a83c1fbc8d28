using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.TestKit;

/// <summary>
/// World boards with no network: standings, pages and recordings are what the test sets. Answers
/// come on the main thread at the host's next frame, as the real ones do; while <see cref="Holding"/>
/// they wait until <see cref="Release"/>, so a test can look at the screen in between. An answer is
/// made when it is given, so a test can change the boards (go offline, say) while one waits.
/// </summary>
public sealed class FakeWorldBoards(EngineHost host) : IWorldBoards
{
    /// <summary>What a read or a download answers while <see cref="Offline"/>.</summary>
    public const string OfflineProblem = "board offline";

    /// <summary>What a download of a link with no recording set answers.</summary>
    public const string MissingProblem = "no such recording";

    private readonly Dictionary<BoardKey, BoardStanding> standings = [];
    private readonly Dictionary<BoardKey, BoardPage> pages = [];
    private readonly Dictionary<string, RaceRecording> recordings = [];
    private readonly List<Action> held = [];

    public event Action<BoardKey, BoardStanding>? StandingChanged;

    /// <summary>While true, every read and download answers <see cref="OfflineProblem"/>.</summary>
    public bool Offline { get; set; }

    /// <summary>While true, answers wait for <see cref="Release"/>.</summary>
    public bool Holding { get; set; }

    /// <summary>The answers waiting for <see cref="Release"/>.</summary>
    public int HeldCount => held.Count;

    public List<BoardKey> Reads { get; } = [];

    public List<string> Downloads { get; } = [];

    public List<RaceRecording> Submitted { get; } = [];

    /// <summary>Sets the player's standing on a board and raises <see cref="StandingChanged"/>, as a verification would.</summary>
    public void SetStanding(BoardKey key, BoardStanding standing)
    {
        standings[key] = standing;
        StandingChanged?.Invoke(key, standing);
    }

    /// <summary>The page a read of its board answers; a board with none answers an empty page.</summary>
    public void SetPage(BoardPage page) => pages[page.Key] = page;

    public void SetRecording(string link, RaceRecording recording) => recordings[link] = recording;

    /// <summary>Gives every held answer at the host's next frame, oldest first.</summary>
    public void Release()
    {
        foreach (var answer in held)
        {
            host.MainThread.Post(answer);
        }

        held.Clear();
    }

    public BoardStanding? StandingOf(BoardKey key) => standings.GetValueOrDefault(key);

    public void Submit(RaceRecording recording) => Submitted.Add(recording);

    public void Read(BoardKey key, Action<BoardRead> done)
    {
        Reads.Add(key);
        Answer(() => done(Offline ? new BoardRead(null, OfflineProblem) : new BoardRead(pages.GetValueOrDefault(key) ?? new BoardPage(key, [], null, []), null)));
    }

    public void Download(string recordingLink, Action<BoardDownload> done)
    {
        Downloads.Add(recordingLink);
        Answer(() => done(Offline ? new BoardDownload(null, OfflineProblem)
            : recordings.TryGetValue(recordingLink, out var recording) ? new BoardDownload(recording, null)
            : new BoardDownload(null, MissingProblem)));
    }

    private void Answer(Action answer)
    {
        if (Holding)
        {
            held.Add(answer);
        }
        else
        {
            host.MainThread.Post(answer);
        }
    }
}
