using Brastovia.Engine;
using Brastovia.Game;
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
            var monitor = MonitorSize;
            var sizes = new List<(int, int)>();
            foreach (var size in CommonSizes)
            {
                if (monitor is not { } max || (size.Width <= max.Width && size.Height <= max.Height))
                {
                    sizes.Add(size);
                }
            }

            return sizes;
        }
    }

    /// <summary>The size of the monitor the window is on; null when the system does not say.</summary>
    public static (int Width, int Height)? MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    /// <summary>
    /// The settings' mode made to fit the window just opened: the default size when the window
    /// system refused the one asked for, and no larger than the monitor (with a warning).
    /// </summary>
    public DisplayMode Fit(DisplayMode wanted, bool sizeRefused)
    {
        if (sizeRefused)
        {
            wanted = wanted with { Width = DisplayMode.Default.Width, Height = DisplayMode.Default.Height };
        }

        var fitted = PlayerSettings.Fit(wanted, MonitorSize);
        if (fitted != wanted)
        {
            log.Warning($"display: {wanted.SizeLabel} does not fit the monitor; using {fitted.SizeLabel}");
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        current = fitted;
        return fitted;
    }

    public bool Apply(DisplayMode mode)
    {
        if (PlayerSettings.Fit(mode, MonitorSize) != mode)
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
