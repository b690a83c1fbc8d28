namespace Brastovia.Desktop;

/// <summary>The game's icon as shipped beside the program: the window shows it, the desktop entry points at it.</summary>
internal static class AppIcon
{
    public const string PngFile = "Icon/brastovia.png";
}
