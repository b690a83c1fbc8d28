using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>The game's icon as shipped beside the program: the window shows it, the desktop entry installs it.</summary>
internal static class AppIcon
{
    public const string PngFile = "Icon/brastovia.png";

    /// <summary>Writes the icon at <paramref name="size"/> pixels square to <paramref name="target"/>, scaled from the shipped one.</summary>
    public static void WriteScaled(string source, string target, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(source);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                throw new IOException($"the icon {source} could not be read");
            }

            if (image.Width != size || image.Height != size)
            {
                Raylib.ImageResize(ref image, size, size);
            }

            if (!Raylib.ExportImage(image, target))
            {
                throw new IOException($"the icon could not be written to {target}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
