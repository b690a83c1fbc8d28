using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// A small text file of settings, saved atomically. A file that cannot be read back is moved aside
/// (so the player's copy is kept for a look) and the caller starts from its defaults.
/// </summary>
public sealed class SettingsFile(string path, Log log, IClock clock)
{
    /// <summary>Far beyond any real settings file (under a kilobyte); a larger file is damaged, not read.</summary>
    private const int MaxBytes = 64 << 10;

    public string Path { get; } = path;

    /// <summary>The file's text, or null when there is none yet or it could not be read (then it is set aside).</summary>
    public string? Read()
    {
        AtomicFile.RemoveStaleTemps([Path], log);
        try
        {
            return BoundedFile.ReadAllText(Path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves a file whose content made no sense out of the way, with a log line saying where it went.</summary>
    public void SetAside(string problem)
    {
        var aside = AtomicFile.DamagedName(Path, clock.Now);
        try
        {
            File.Move(Path, aside);
            log.Warning($"settings file {Path} is damaged ({problem}); using the defaults and kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings file {Path} is damaged ({problem}) and could not be moved aside ({e.Message}); using the defaults");
        }
    }

    /// <summary>Replaces the file with <paramref name="text"/>; false (with a log line) when the disk refused.</summary>
    public bool Write(string text)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            AtomicFile.Replace(Path, Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the settings {Path}: {e.Message}");
            return false;
        }
    }
}
