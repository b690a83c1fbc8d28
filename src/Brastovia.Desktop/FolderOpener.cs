using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Opens a folder in the desktop's file manager. The path goes to the opener program as one
/// argument, never through a shell, so no character in it can change what runs.
/// </summary>
internal static class FolderOpener
{
    public static Action<string> For(Log log) => path =>
    {
        if (!Directory.Exists(path))
        {
            log.Warning($"cannot show {path}: it is not a folder");
            return;
        }

        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(Path.GetFullPath(path));
        try
        {
            using var process = Process.Start(start);
            log.Info($"showing {path} in the file manager");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"cannot show {path} in a file manager: {e.Message}");
        }
    };

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
