using System.ComponentModel;
using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Opens a web address in the desktop's browser. The address goes to the desktop's opener as one
/// argument of a program started directly, never through a shell, so no text in it can run as a
/// command. The game only hands over http and https addresses it has checked.
/// </summary>
internal static class WebLinks
{
    public static void Open(string address, Log log)
    {
        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            using var opener = Process.Start(info);
            log.Info($"opening {address} in the browser");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"cannot open {address}: {e.Message}");
        }
    }

    private static string Opener() => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
