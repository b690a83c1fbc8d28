namespace Brastovia.Game;

/// <summary>
/// The world boards as the game sees them. Registered in the host's services only when the
/// deployment names a board server; absent, the game plays as it always did. Every call returns
/// at once and never waits on the network; answers and changes arrive on the main thread.
/// </summary>
public interface IWorldBoards
{
    /// <summary>What is known of the player's best run on this board; null when none was ever sent.</summary>
    BoardStanding? StandingOf(BoardKey key);

    /// <summary>Raised on the main thread when a board's standing changes (sent, verified, refused, offline).</summary>
    event Action<BoardKey, BoardStanding>? StandingChanged;

    /// <summary>Puts a new personal best's recording in the outbox; it is sent when the network allows.</summary>
    void Submit(RaceRecording recording);

    /// <summary>Reads a board (its top entries and the player's neighbourhood); <paramref name="done"/> runs on the main thread.</summary>
    void Read(BoardKey key, Action<BoardRead> done);

    /// <summary>Fetches an entry's recording by its link; <paramref name="done"/> runs on the main thread.</summary>
    void Download(string recordingLink, Action<BoardDownload> done);
}

/// <summary>One board: a race type, a level and a car class ("A", "B" or "C").</summary>
public readonly record struct BoardKey(RaceType RaceType, int Level, string CarClass);

public enum BoardState
{
    /// <summary>In the outbox or in the server's queue: not ranked yet.</summary>
    Waiting,
    Verified,
    Refused,
    /// <summary>The board could not be reached; the run stays in the outbox and is tried again.</summary>
    Offline,
}

/// <summary>The player's run on a board: its rank and re-driven time once verified, or why it was refused.</summary>
public sealed record BoardStanding(BoardState State, int? Rank, int? Milliseconds, string? Reason);

public sealed record BoardLine(int Rank, string Name, int Milliseconds, string Time, DateTimeOffset Date, string Recording);

public sealed record BoardPage(BoardKey Key, IReadOnlyList<BoardLine> Top, int? PlayerRank, IReadOnlyList<BoardLine> Around);

/// <summary>A board read: its page, or the problem ("board offline") when there is none.</summary>
public sealed record BoardRead(BoardPage? Page, string? Problem);

/// <summary>A downloaded recording, or the problem when there is none.</summary>
public sealed record BoardDownload(RaceRecording? Recording, string? Problem);
