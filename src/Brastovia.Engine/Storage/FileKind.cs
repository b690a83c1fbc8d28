using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Brastovia.Engine;

/// <summary>
/// What a path names, asked of the file system without opening it: opening a named pipe waits for
/// a writer that may never come, and a device may never end, so the game reads only regular files.
/// </summary>
public static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file ("is a folder, not a file", "is not a
    /// regular file (a pipe, a device or a socket)"); null for a regular file, or for a path that
    /// names nothing, which its reader reports as missing.
    /// </summary>
    public static string? NotAFile(string path)
    {
        if (Directory.Exists(path))
        {
            return "is a folder, not a file";
        }

        return Type(path) is { } type && type != RegularType ? "is not a regular file (a pipe, a device or a socket)" : null;
    }

    /// <summary>Throws <see cref="NotAFileException"/> when <see cref="NotAFile"/> names a reason.</summary>
    public static void ThrowIfNotAFile(string path)
    {
        if (NotAFile(path) is { } reason)
        {
            throw new NotAFileException(path, reason);
        }
    }

    // The file-type bits of the path's mode (links followed), or null where the system cannot say.
    private static int? Type(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> status = stackalloc byte[256];
        try
        {
            return Status(CurrentFolder, path, 0, TypeField, status) == 0
                ? BinaryPrimitives.ReadUInt16LittleEndian(status[ModeOffset..]) & TypeBits
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The extended status call's record has the same layout on every Linux architecture.
    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Status(int folder, string path, int flags, uint fields, Span<byte> status);
}
