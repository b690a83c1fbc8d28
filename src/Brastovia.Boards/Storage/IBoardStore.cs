namespace Brastovia.Boards;

/// <summary>
/// Everything the board server keeps: the uploads and their queue, and the boards. The server holds
/// nothing else, so any number of instances can share one store. Every value reaches the database
/// as a parameter.
/// </summary>
public interface IBoardStore : IDisposable
{
    /// <summary>Creates the tables the store needs, if they are not there yet.</summary>
    Task PrepareAsync(CancellationToken cancel);

    /// <summary>Queues an upload; the same run sent again gives the upload already kept (its id, and false).</summary>
    Task<(long Id, bool IsNew)> AddAsync(NewUpload upload, CancellationToken cancel);

    /// <summary>
    /// Takes the oldest queued upload for re-driving; one taken more than <paramref name="lease"/>
    /// ago and never finished (its worker stopped) counts as queued again. Null when none waits.
    /// </summary>
    Task<ClaimedUpload?> ClaimAsync(DateTimeOffset now, TimeSpan lease, CancellationToken cancel);

    /// <summary>
    /// Records the re-drive's verdict and, for a ranked run, keeps the recording the verdict serves; a
    /// ranked time replaces the player's entry on its board only when faster.
    /// </summary>
    Task FinishAsync(long id, Verdict verdict, CancellationToken cancel);

    Task<UploadStatus?> StatusAsync(long id, CancellationToken cancel);

    /// <summary>The recording of a ranked upload, or null.</summary>
    Task<byte[]?> RankedRecordingAsync(long id, CancellationToken cancel);

    /// <summary>The first <paramref name="top"/> entries, and <paramref name="around"/> entries either side of the player's own.</summary>
    Task<BoardPage> BoardAsync(BoardKey board, string? playerId, int top, int around, CancellationToken cancel);

    /// <summary>The uploads waiting for or in their re-drive.</summary>
    Task<long> QueueDepthAsync(CancellationToken cancel);
}
