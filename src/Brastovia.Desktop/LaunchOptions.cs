using Brastovia.Game;

namespace Brastovia.Desktop;

public enum BenchKind
{
    None,
    Engine,
    Draw,
    Race,
    Simulate,
    Replay,
    Handling,
    Menu,
}

/// <summary>What the command line asked for; every path in it is already checked and full.</summary>
public sealed record LaunchOptions
{
    /// <summary>The folder for the player's files instead of the per-user one.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene the game starts in: the one asked for, else the game's first scene.</summary>
    public string Scene { get; init; } = GameScenes.FirstScene;

    /// <summary>Where to save a PNG of the window when the run ends after <see cref="ExitAfterSeconds"/>.</summary>
    public string? ScreenshotFile { get; init; }

    public double? ExitAfterSeconds { get; init; }

    public BenchKind Bench { get; init; }

    /// <summary>The remote values' server, a file or a web address; by default the one in the deployment's service settings.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>The world boards' server; by default the one in the deployment's service settings.</summary>
    public Uri? Boards { get; init; }

    /// <summary>Report this much system memory instead of the real amount (to see each graphics tier).</summary>
    public int? DeviceMemoryMb { get; init; }

    /// <summary>Report a low-end graphics device whatever the real one is.</summary>
    public bool LowEnd { get; init; }

    /// <summary>The race selection and autopilot asked for on the command line.</summary>
    public DevelopmentRace Race { get; init; } = new(null, null, null, null, false);

    /// <summary>Seeds the game's random choices, so a race replays the same.</summary>
    public int? Seed { get; init; }

    /// <summary>Run with no ad service at all.</summary>
    public bool NoAds { get; init; }

    /// <summary>The simulated networks' fill rate, 0 to 1, instead of the deployment's.</summary>
    public double? AdsFill { get; init; }

    /// <summary>The simulated networks' load latency in seconds, instead of the deployment's.</summary>
    public double? AdsLatency { get; init; }

    /// <summary>"eea" or "other": whether the player is asked for consent, instead of the deployment's region.</summary>
    public string? ConsentRegion { get; init; }

    /// <summary>The ad settings file instead of the deployment's ads.json beside the program.</summary>
    public string? AdsConfigFile { get; init; }

    /// <summary>A race recording to play back instead of starting the game at its first scene; checked as readable by this build.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Show one ad ("interstitial" or "rewarded") as soon as it is loaded (for development).</summary>
    public string? ShowAd { get; init; }

    /// <summary>Write the Linux desktop entry and icons, then exit without opening a window.</summary>
    public bool InstallDesktopEntry { get; init; }

    /// <summary>Remove what <see cref="InstallDesktopEntry"/> wrote, then exit without opening a window.</summary>
    public bool UninstallDesktopEntry { get; init; }
}
