using System.Globalization;
using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// Reads a whole file, but never more than a limit: a file the game reads (settings, the profile,
/// a configuration) that has grown past any sensible size, or a device that never ends, fails
/// with <see cref="FileTooLargeException"/> instead of filling the memory.
/// </summary>
public static class BoundedFile
{
    private const int ChunkBytes = 16 * 1024;

    /// <summary>
    /// The bytes of <paramref name="path"/>; throws <see cref="FileTooLargeException"/> past
    /// <paramref name="limitBytes"/>, <see cref="NotAFileException"/> for anything but a regular file
    /// (which is not opened), else what the file system throws.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limitBytes);
        FileKind.ThrowIfNotAFile(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > limitBytes)
        {
            throw new FileTooLargeException(path, limitBytes);
        }

        using var content = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // A file that grows while it is read, or a device, is held to the limit by what arrives.
            if (content.Length + read > limitBytes)
            {
                throw new FileTooLargeException(path, limitBytes);
            }

            content.Write(chunk, 0, read);
        }

        return content.ToArray();
    }

    /// <summary>The text of <paramref name="path"/>, read as UTF-8 (a byte order mark names another encoding), within <paramref name="limitBytes"/>.</summary>
    public static string ReadAllText(string path, int limitBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, limitBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A size for messages: "64 KB", "4 MB".</summary>
    internal static string Describe(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");
}
