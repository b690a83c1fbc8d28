namespace Brastovia.Engine;

/// <summary>
/// The device as the game sees it: memory, graphics, network, window focus, and the requests the
/// game makes of it (frame rate, screen sleep, opening a web address, quitting).
/// </summary>
public sealed class DeviceState(IDeviceInfo info)
{
    public int SystemMemoryMb => info.SystemMemoryMb;

    public bool IsNetworkReachable => info.IsNetworkReachable;

    /// <summary>The graphics interface, for example "OpenGL 3.3"; empty until a window exists.</summary>
    public string GraphicsApi { get; set; } = "";

    /// <summary>The largest texture side the graphics device takes; 0 until a window exists.</summary>
    public int MaxTextureSize { get; set; }

    /// <summary>The window's drawable size in pixels; the desktop program keeps it current.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with 0 when the game goes to the background and 1 when it returns.</summary>
    public event Action<int>? FocusChanged;

    /// <summary>Frames per second the game asks for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The window's display settings; none on a headless host.</summary>
    public IDisplay? Display { get; set; }

    /// <summary>Whether the screen may dim and sleep while the game runs.</summary>
    public bool ScreenMaySleep { get; set; } = true;

    /// <summary>Where a request to open a web address goes; the desktop program sets it.</summary>
    public Action<string>? UrlOpener { get; set; }

    public string? LastOpenedUrl { get; private set; }

    /// <summary>Shows a folder in the system's file manager; the desktop program sets it.</summary>
    public Action<string>? FolderOpener { get; set; }

    public void OpenFolder(string path) => FolderOpener?.Invoke(path);

    /// <summary>Where text copied by the game goes; the desktop program sets it. False when the copy failed.</summary>
    public Func<string, bool>? ClipboardWriter { get; set; }

    public string? LastCopiedText { get; private set; }

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        LastOpenedUrl = url;
        UrlOpener?.Invoke(url);
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard; without a clipboard only the record is kept.</summary>
    public bool CopyToClipboard(string text)
    {
        LastCopiedText = text;
        return ClipboardWriter?.Invoke(text) ?? true;
    }

    /// <summary>Raised with a short line the player should see for a moment ("Copied to clipboard").</summary>
    public event Action<string>? NoticePosted;

    public void PostNotice(string text) => NoticePosted?.Invoke(text);

    public void Quit() => QuitRequested = true;

    /// <summary>Called by the desktop program (or a test) when the window gains or loses focus.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused ? 1 : 0);
    }
}
