namespace Brastovia.Desktop;

public enum BenchKind
{
    None,
    Engine,
    Draw,
}

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public string? ScreenshotFile { get; init; }

    public double? ExitAfterSeconds { get; init; }

    public BenchKind Bench { get; init; }
}
