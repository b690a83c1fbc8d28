using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The personal bests not yet ranked or refused by the board, on disk in <see cref="Folder"/> in
/// the data folder: one recording per board, written whole and atomically, so a newer best for a
/// board replaces the older one and a crash leaves one or the other. Used by the boards' worker only.
/// </summary>
internal sealed class BoardsOutbox(string dataFolder)
{
    public const string Folder = "boards-outbox";

    private const string Extension = ".replay";

    // Far above the largest recording of a long race, so a stray huge file is refused unread.
    private const int MaxBytes = 4 * 1024 * 1024;

    private readonly string folder = Path.Combine(dataFolder, Folder);

    public static string FileName(BoardKey key) =>
        string.Create(CultureInfo.InvariantCulture, $"{key.RaceType}-level{key.Level}-{key.CarClass}{Extension}");

    public void Put(BoardKey key, byte[] recording)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.Replace(Path.Combine(folder, FileName(key)), recording);
    }

    /// <summary>The recording waiting for <paramref name="key"/>; null when there is none.</summary>
    public byte[]? Read(BoardKey key)
    {
        var path = Path.Combine(folder, FileName(key));
        return File.Exists(path) ? BoundedFile.ReadAllBytes(path, MaxBytes) : null;
    }

    public void Remove(BoardKey key) => File.Delete(Path.Combine(folder, FileName(key)));

    /// <summary>The boards a recording waits for, read back from the files' names.</summary>
    public List<BoardKey> Waiting()
    {
        var keys = new List<BoardKey>();
        if (!Directory.Exists(folder))
        {
            return keys;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            if (Parse(Path.GetFileNameWithoutExtension(path)) is { } key)
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    private static BoardKey? Parse(string name)
    {
        var parts = name.Split('-');
        return parts.Length == 3
            && Enum.TryParse<RaceType>(parts[0], out var type)
            && parts[1].StartsWith("level", StringComparison.Ordinal)
            && int.TryParse(parts[1].AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && CarClasses.All.Contains(parts[2])
            ? new BoardKey(type, level, parts[2])
            : null;
    }
}
