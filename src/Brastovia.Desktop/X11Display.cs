using System.Runtime.InteropServices;

namespace Brastovia.Desktop;

/// <summary>
/// Asks the X server that DISPLAY names whether it takes a connection. The window library crashes
/// the process when that server is not there, so the program asks first and can say what it needs.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>True when a connection to the display opens (it is closed again at once).</summary>
    public static bool Opens()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window library cannot reach an X server either.
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
