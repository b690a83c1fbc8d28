using System.Globalization;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG; call after drawing and before the buffers swap.</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot save a screenshot to {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"screenshot saved to {path}");
        }
        else
        {
            log.Error($"could not write the screenshot {path}");
        }

        return saved;
    }

    /// <summary>A new file name in the screenshots folder, dated to the millisecond.</summary>
    public static string DatedPath(string dataFolder) =>
        Path.Combine(
            DataPaths.ScreenshotsFolder(dataFolder),
            string.Create(CultureInfo.InvariantCulture, $"brastovia-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
}
