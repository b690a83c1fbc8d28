using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>One running game per data folder: a second copy on the same folder says so and ends.</summary>
internal static class SingleInstance
{
    public const string AlreadyRunning = "Brastovia is already running with this data folder";

    /// <summary>
    /// Claims the data folder for this run. False (with a line on stderr) when another game holds
    /// it; a folder that cannot hold a lock file (read-only) is used without a claim.
    /// </summary>
    public static bool TryClaim(string? dataDir, out DataFolderLock? claim)
    {
        var folder = DataPaths.Resolve(dataDir);
        switch (DataFolderLock.TryTake(folder, out claim, out var problem))
        {
            case FolderClaim.HeldByAnother:
                Console.Error.WriteLine($"{AlreadyRunning}: {Path.GetFullPath(folder)}");
                return false;
            case FolderClaim.Unavailable:
                Console.Error.WriteLine($"warning: cannot lock the data folder {folder} ({problem}); another copy of the game could use it at the same time");
                return true;
            default:
                return true;
        }
    }
}
