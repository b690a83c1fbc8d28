using System.Globalization;

namespace Brastovia.Engine;

/// <summary>
/// Whole-file replacement that a crash cannot tear: the new content goes to a temporary file that
/// is flushed to the disk and then renamed over the old one (optionally keeping the old one as a
/// backup). Damaged files are moved aside under a dated name instead of being overwritten.
/// </summary>
public static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="content"/> as the new <paramref name="path"/>; throws what the file system
    /// throws, after removing the temporary file, so a failed write leaves nothing behind.
    /// </summary>
    public static void Replace(string path, byte[] content, string? backupPath = null)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            // A rename rather than a copy: the backup is then always a whole file that was flushed when it was saved.
            if (backupPath is not null && File.Exists(path))
            {
                File.Move(path, backupPath, overwrite: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp, out _);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="files"/> left when the game was
    /// killed in the middle of one. Only for a folder this run owns (see <see cref="DataFolderLock"/>),
    /// or it could take the temporary file of another game's write.
    /// </summary>
    public static void RemoveStaleTemps(IEnumerable<string> files, Log log)
    {
        foreach (var file in files)
        {
            var temp = TempPathFor(file);
            if (!File.Exists(temp))
            {
                continue;
            }

            // Whatever a cut-off save left here may be incomplete; the file itself (or its backup) is the last whole copy.
            if (TryDelete(temp, out var problem))
            {
                log.Info($"removed {temp}, left by a save that did not finish");
            }
            else
            {
                log.Warning($"could not remove {temp}, left by a save that did not finish: {problem}");
            }
        }
    }

    private static bool TryDelete(string file, out string? problem)
    {
        problem = null;
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A name beside <paramref name="file"/>, not yet taken, to keep a damaged copy under.</summary>
    public static string DamagedName(string file, DateTime now)
    {
        var stem = $"{file}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{stem}-{n}";
        }

        return name;
    }
}
