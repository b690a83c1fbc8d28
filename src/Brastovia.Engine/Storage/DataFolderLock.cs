namespace Brastovia.Engine;

/// <summary>What became of a claim on a data folder.</summary>
public enum FolderClaim
{
    /// <summary>This run holds the folder until the lock is disposed or the process ends.</summary>
    Taken,

    /// <summary>Another running game holds the folder.</summary>
    HeldByAnother,

    /// <summary>The lock file cannot be made (a read-only folder): the run goes on without a claim.</summary>
    Unavailable,
}

/// <summary>
/// One running game per data folder, so two copies cannot overwrite each other's progress. The
/// claim is a lock file kept open with the system's exclusive file lock; the system drops the
/// lock when the process ends in any way, so a game that was killed does not block the next start
/// (the file it leaves behind is simply locked again).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brastovia.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public static FolderClaim TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return FolderClaim.Taken;
        }
        catch (IOException e) when (File.Exists(path))
        {
            // The file is there and could not be opened alone: the lock of a game that is still running.
            problem = e.Message;
            return FolderClaim.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FolderClaim.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();
}
