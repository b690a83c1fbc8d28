using System.Runtime.InteropServices;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Holds what native code writes to the process's stderr while the sound device opens. Without a
/// sound server the system's sound libraries print dozens of lines there that mean nothing to a
/// player; they are kept in the log file instead, and the game's own one line says what happened.
/// Only on Linux, where those libraries live; elsewhere, or when no temp file can be made, nothing
/// is held back.
/// </summary>
internal static partial class NativeStderrCapture
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="action"/> with stderr sent to a temp file, then writes what it caught to the log file only.</summary>
    public static void Around(Log log, Action action)
    {
        var held = OperatingSystem.IsLinux() ? Hold() : null;
        try
        {
            action();
        }
        finally
        {
            if (held is { } h)
            {
                Release(log, h);
            }
        }
    }

    private static (int Saved, string File)? Hold()
    {
        try
        {
            var path = Path.GetTempFileName();
            Console.Error.Flush();
            var saved = Dup(StandardError);
            using var stream = new FileStream(path, FileMode.Truncate, FileAccess.Write);
            if (saved < 0 || Dup2((int)stream.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                File.Delete(path);
                return null;
            }

            return (saved, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Release(Log log, (int Saved, string File) held)
    {
        var restored = Dup2(held.Saved, StandardError) >= 0;
        _ = Close(held.Saved);
        try
        {
            if (!restored)
            {
                return;
            }

            var lines = File.ReadAllLines(held.File);
            File.Delete(held.File);
            var toStderr = log.WriteToStderr;
            log.WriteToStderr = false;
            foreach (var line in lines)
            {
                log.Info("sound library: " + line);
            }

            log.WriteToStderr = toStderr;
        }
        catch (IOException)
        {
            // The lines were only noise; losing them loses nothing the game needs.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
