using Brastovia.Engine;
using Brastovia.Game;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>The native window and its OpenGL context, opened once per run.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Brastovia";

    public const string NeedsDesktop =
        "Brastovia needs a desktop session to open its window; on a server without one, start it as: xvfb-run -a ./Brastovia";

    private GameWindow(string graphicsApi, int maxTextureSize)
    {
        GraphicsApi = graphicsApi;
        MaxTextureSize = maxTextureSize;
    }

    /// <summary>The graphics interface, for example "OpenGL 3.3".</summary>
    public string GraphicsApi { get; }

    public int MaxTextureSize { get; }

    /// <summary>Whether the window system refused the size asked for, so the window opened at the default size.</summary>
    public bool SizeRefused { get; private init; }

    /// <summary>
    /// The window the benchmarks and the frame tools draw in: the game's size, no vsync and no frame
    /// cap, so each frame costs what it draws. Null where there is no desktop, with the reason on stderr.
    /// </summary>
    public static GameWindow? TryOpenUncapped(Log log)
    {
        var window = TryOpen(DesktopHost.WindowWidth, DesktopHost.WindowHeight, vsync: false, log);
        if (window is null)
        {
            Console.Error.WriteLine(NeedsDesktop);
            return null;
        }

        Raylib.SetTargetFPS(0);
        return window;
    }

    /// <summary>
    /// Opens a resizable window; null when there is no desktop session or the window cannot be made.
    /// A size the window system refuses gives the default size, with a warning.
    /// The window is not multisampled: on a software rasteriser a 4x window costs several times an
    /// empty frame in clearing and resolving alone, and the high tier draws its view offscreen anyway.
    /// </summary>
    public static GameWindow? TryOpen(int width, int height, bool vsync, Log log)
    {
        if (!HasDisplay())
        {
            return null;
        }

        SoftwareRasteriser.PrepareThreads();

        // raylib's own start-up chatter goes to stdout; our log reports what matters instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Always-run keeps frames coming while minimised, so the game hears that it lost focus.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        var refused = !TryInit(width, height, flags);
        if (refused)
        {
            var fallback = DisplayMode.Default;
            if ((width, height) == (fallback.Width, fallback.Height))
            {
                return null;
            }

            log.Warning($"the window system refused a {width}x{height} window; opening at the default {fallback.Width}x{fallback.Height}");
            if (!TryInit(fallback.Width, fallback.Height, flags))
            {
                return null;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(PlayerSettings.MinWidth, PlayerSettings.MinHeight);
        ShowIcon(log);
        var api = GlInfo.ApiName(Rlgl.GetVersion());
        var maxTexture = GlInfo.MaxTextureSize(log);
        log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {api}, max texture {maxTexture}, vsync {(vsync ? "on" : "off")}");
        SoftwareRasteriser.Report(log);
        return new GameWindow(api, maxTexture) { SizeRefused = refused };
    }

    /// <summary>
    /// Whether a desktop session is there to open a window in. On Linux and the BSDs a Wayland
    /// session is taken at its word; an X display is asked first, because the window library
    /// crashes instead of failing when DISPLAY names a server that is not there.
    /// </summary>
    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(display) && X11Server.Listens(display);
    }

    /// <summary>Gives the window the game's icon, shipped beside the program; without the file the window keeps the system's.</summary>
    private static void ShowIcon(Log log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, AppIcon.PngFile);
        if (!File.Exists(path))
        {
            log.Warning($"no window icon at {path}");
            return;
        }

        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            log.Warning($"the window icon {path} could not be read");
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static bool TryInit(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        return Raylib.IsWindowReady();
    }

    /// <summary>Puts text on the desktop's clipboard, for the game's share button.</summary>
    public static bool CopyToClipboard(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }

    public void Dispose() => Raylib.CloseWindow();
}
