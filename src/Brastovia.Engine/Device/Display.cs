namespace Brastovia.Engine;

/// <summary>How the game's window is shown. A frame cap of 0 leaves the rate to the game's target and vsync.</summary>
public readonly record struct DisplayMode(int Width, int Height, bool Fullscreen, bool Vsync, int FrameCap)
{
    public static readonly DisplayMode Default = new(1280, 720, false, true, 0);

    public string SizeLabel => $"{Width} x {Height}";
}

/// <summary>The window's display settings, as the desktop program can change them while the game runs.</summary>
public interface IDisplay
{
    DisplayMode Current { get; }

    /// <summary>Window sizes the monitor can hold, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Sizes { get; }

    /// <summary>Switches to <paramref name="mode"/>; false (the window as it was) when the system refused it.</summary>
    bool Apply(DisplayMode mode);
}
