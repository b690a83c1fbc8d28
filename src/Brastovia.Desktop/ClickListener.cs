using System.Runtime.InteropServices;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Counts presses of the mouse's main button as the X server reports them. The window library keeps
/// only each button's latest state, so a click whose press and release both arrive between two
/// frames (a touchpad tap, a remote desktop, a scripted click) would leave no trace; the server's
/// raw button events still hold it. Raw events come for every window, so a press counts only while
/// the game has the focus and the pointer is over its window, which the caller checks. Where there
/// is no X server or no input extension the listener is absent and clicks are read from the state.
/// </summary>
internal sealed partial class ClickListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int MainButton = 1;

    // XEvent is a union of 24 longs; a generic event's cookie holds the extension's opcode at byte 32,
    // its event type at 36 and its data pointer at 48; a raw event's button number sits at byte 56.
    private const int EventLongs = 24;
    private const int ExtensionOffset = 32;
    private const int EventTypeOffset = 36;
    private const int DataOffset = 48;
    private const int DetailOffset = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly long[] buffer = new long[EventLongs];

    private ClickListener(IntPtr display, int opcode) => (this.display, this.opcode) = (display, opcode);

    /// <summary>The listener on the X server the window uses, or null when it cannot listen there.</summary>
    public static ClickListener? TryOpen(Log log)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("input: no raw button events on this display; clicks are read once a frame");
                return null;
            }

            if (!SelectRawPresses(display))
            {
                XCloseDisplay(display);
                return null;
            }

            return new ClickListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"input: no X input library ({e.GetType().Name}); clicks are read once a frame");
            return null;
        }
    }

    /// <summary>How many times the main button went down since the last call.</summary>
    public unsafe int TakePresses()
    {
        var presses = 0;
        fixed (long* e = buffer)
        {
            var bytes = (byte*)e;
            while (XPending(display) > 0)
            {
                XNextEvent(display, e);
                if (*(int*)bytes != GenericEvent || *(int*)(bytes + ExtensionOffset) != opcode || XGetEventData(display, e) == 0)
                {
                    continue;
                }

                var data = *(byte**)(bytes + DataOffset);
                if (*(int*)(bytes + EventTypeOffset) == RawButtonPress && *(int*)(data + DetailOffset) == MainButton)
                {
                    presses++;
                }

                XFreeEventData(display, e);
            }
        }

        return presses;
    }

    public void Dispose() => XCloseDisplay(display);

    private static unsafe bool SelectRawPresses(IntPtr display)
    {
        // One bit per event type: raw button presses only.
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        var selected = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial void XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial void XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static unsafe partial void XNextEvent(IntPtr display, long* e);

    [LibraryImport(X11)]
    private static unsafe partial int XGetEventData(IntPtr display, long* cookie);

    [LibraryImport(X11)]
    private static unsafe partial void XFreeEventData(IntPtr display, long* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static unsafe partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
