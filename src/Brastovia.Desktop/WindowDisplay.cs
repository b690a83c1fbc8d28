using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The game window's display settings. Fullscreen is borderless over the whole monitor, which
/// keeps the window and its graphics context, so switching can never lose the window; sizes are
/// the common 16:9 ones the monitor can hold.
/// </summary>
internal sealed class WindowDisplay(Log log) : IDisplay
{
    private static readonly (int Width, int Height)[] CommonSizes =
        [(960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160)];

    private DisplayMode current = DisplayMode.Default with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };

    public DisplayMode Current => current with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };

    public IReadOnlyList<(int Width, int Height)> Sizes
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (maxW, maxH) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var sizes = new List<(int, int)>();
            foreach (var size in CommonSizes)
            {
                if (maxW <= 0 || (size.Width <= maxW && size.Height <= maxH))
                {
                    sizes.Add(size);
                }
            }

            return sizes;
        }
    }

    public bool Apply(DisplayMode mode)
    {
        if (mode.Width < 320 || mode.Height < 180)
        {
            return false;
        }

        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (mode.Fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!mode.Fullscreen)
        {
            Raylib.SetWindowSize(mode.Width, mode.Height);
        }

        if (mode.Vsync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        current = mode;
        log.Info($"display: {mode.SizeLabel}, {(mode.Fullscreen ? "fullscreen" : "windowed")}, vsync {(mode.Vsync ? "on" : "off")}, frame cap {(mode.FrameCap > 0 ? mode.FrameCap : "none")}");
        return true;
    }
}
