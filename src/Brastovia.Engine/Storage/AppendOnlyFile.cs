namespace Brastovia.Engine;

/// <summary>
/// A file that only grows: the log, the analytics and ad event records, the crash log. It is opened
/// for appending, so whatever an earlier run wrote stays. A write that fails (a full disk, a folder
/// that went away) is not thrown at the caller: the game plays on, the failure is logged once and
/// reported to <see cref="Log.Saving"/>, whatever part of the write reached the file is cut off again
/// so no torn line is left, and every later write tries again, so writing resumes by itself when
/// space returns. Not thread-safe: one writer at a time.
/// </summary>
public sealed class AppendOnlyFile(string path, string what, Log log) : IDisposable
{
    private FileStream? stream;
    private bool failing;

    public string Path { get; } = path;

    /// <summary>
    /// When above zero, a write that would take the file past this many bytes first moves it to
    /// <see cref="OldPath"/> (replacing the file there) and starts a fresh one, so the two together
    /// never hold much more than twice this.
    /// </summary>
    public long RotateAtBytes { get; init; }

    /// <summary>Where a rotated file goes: the path with ".1" added.</summary>
    public string OldPath => Path + ".1";

    /// <summary>Appends <paramref name="bytes"/> whole; false when the disk refused them (then none of them stay in the file).</summary>
    public bool Append(ReadOnlySpan<byte> bytes)
    {
        var start = -1L;
        try
        {
            stream ??= Open();
            if (RotateAtBytes > 0 && stream.Position > 0 && stream.Position + bytes.Length > RotateAtBytes)
            {
                stream = Rotate(stream);
            }

            start = stream.Position;
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Abandon(start);
            if (!failing)
            {
                failing = true;
                log.Error($"cannot write {what} {Path}: {e.Message}; the game plays on and writes it again when there is space");
                log.Saving.Failed(Path);
            }

            return false;
        }

        if (failing)
        {
            failing = false;
            log.Info($"writing {what} {Path} again");
            log.Saving.Saved(Path);
        }

        return true;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);

        // Unbuffered: each append is handed to the system at once, so a crash later loses nothing already written.
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private FileStream Rotate(FileStream full)
    {
        full.Dispose();
        stream = null;
        File.Move(Path, OldPath, overwrite: true);
        return Open();
    }

    /// <summary>Closes the file after a failed write and cuts off what of that write reached it, when it can.</summary>
    private void Abandon(long start)
    {
        stream?.Dispose();
        stream = null;
        if (start < 0)
        {
            return;
        }

        try
        {
            using var handle = File.OpenHandle(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            if (RandomAccess.GetLength(handle) > start)
            {
                RandomAccess.SetLength(handle, start);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file cannot even be opened now; the next write that works starts where this one would have.
        }
    }
}
