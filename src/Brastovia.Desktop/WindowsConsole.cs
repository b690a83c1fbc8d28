using System.Runtime.InteropServices;

namespace Brastovia.Desktop;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game.
/// Started from a terminal it borrows that terminal's console, so --help, --version, usage errors
/// and the log still print there; output sent to a file or a pipe needs no console and goes there
/// as it would from any program.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // False when there is no parent console (a double-click): the game then simply prints nowhere.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
