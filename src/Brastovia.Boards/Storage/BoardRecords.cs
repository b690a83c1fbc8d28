using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>One board: a race type, a level and a class of car.</summary>
public readonly record struct BoardKey(RaceType RaceType, int Level, string CarClass);

/// <summary>Where an upload stands: waiting, being re-driven, ranked or refused.</summary>
public enum UploadState
{
    Queued = 0,
    Verifying = 1,
    Ranked = 2,
    Refused = 3,
}

/// <summary>An upload as the store takes it: the checked recording, who sent it and which board it is for.</summary>
public sealed record NewUpload(string RunHash, BoardKey Board, string PlayerId, string DisplayName, string Address, byte[] Recording, DateTimeOffset ReceivedAt);

/// <summary>An upload handed to a worker to re-drive.</summary>
public sealed record ClaimedUpload(long Id, byte[] Recording);

/// <summary>An upload's state as the uploader asks for it; the rank is the player's present rank on the upload's board once ranked.</summary>
public sealed record UploadStatus(long Id, UploadState State, string Reason, int? Milliseconds, int? Rank);

/// <summary>One line of a board.</summary>
public sealed record BoardEntry(int Rank, long UploadId, string PlayerId, string DisplayName, int Milliseconds, DateTimeOffset AchievedAt);

/// <summary>A board's top entries, and the asking player's rank with the entries around it (when the player is on it).</summary>
public sealed record BoardPage(BoardKey Board, IReadOnlyList<BoardEntry> Top, int? PlayerRank, IReadOnlyList<BoardEntry> Around);
