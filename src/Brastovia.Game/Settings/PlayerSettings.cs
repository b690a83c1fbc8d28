using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The player's own set-up of the game, kept apart from the profile: display, loudness, controls,
/// accessibility and the ghost. Every default and range is here (the stick's deadzone keeps its range with
/// the bindings): each setter brings a value from outside into range, so the settings file, the
/// options screens and the window all go through the same step.
/// </summary>
public sealed class PlayerSettings
{
    // The race screen's largest panel still fits a 16:9 window at the largest scale.
    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.2f;
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    // The smallest window the race screen can lay out, and the largest one asked for when no
    // monitor is known yet: an 8K screen, well inside what every window system accepts.
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>Beyond this a frame cap would only be a way of spelling "none".</summary>
    public const int MaxFrameCap = 1000;

    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private float uiScale = 1f;
    private DisplayMode display = DisplayMode.Default;

    /// <summary>The window's mode, its size between the smallest usable one and an 8K screen.</summary>
    public DisplayMode Display
    {
        get => display;
        set => display = Fit(value, null);
    }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Unit(value, 1f);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Unit(value, 1f);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Unit(value, 1f);
    }

    public DriveBindings Bindings { get; set; } = DriveBindings.Defaults();

    /// <summary>Multiplies the size of the race screen's widgets.</summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>The race timer's warnings pulse as well as change colour, at a pace of their own.</summary>
    public bool PulsingWarnings { get; set; } = true;

    /// <summary>Whether the frame rate shows in the corner of every screen.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The ghost of the best run drives in plain races; off at first, since there the rivals are the race.</summary>
    public bool GhostInRaces { get; set; }

    /// <summary>
    /// The ghost drives in the races against the clock and through the gates: Time, Checkpoint and
    /// the championship (whose rounds are checkpoint races with a time limit). On at first.
    /// </summary>
    public bool GhostInTimeAndCheckpointRaces { get; set; } = true;

    /// <summary>Whether the ghost of the best run drives in a race of <paramref name="type"/>.</summary>
    public bool ShowsGhost(RaceType type) => RaceRules.For(type).GhostByDefault ? GhostInTimeAndCheckpointRaces : GhostInRaces;

    public PlayerSettings Copy() => new()
    {
        Display = Display,
        MasterVolume = MasterVolume,
        MusicVolume = MusicVolume,
        EffectsVolume = EffectsVolume,
        Bindings = Bindings.Copy(),
        UiScale = UiScale,
        PulsingWarnings = PulsingWarnings,
        ShowFrameRate = ShowFrameRate,
        GhostInRaces = GhostInRaces,
        GhostInTimeAndCheckpointRaces = GhostInTimeAndCheckpointRaces,
    };

    /// <summary>
    /// <paramref name="mode"/> brought into range: its size at least the smallest usable window and
    /// at most what <paramref name="monitor"/> holds (an 8K screen when no monitor is known), its
    /// frame cap between none and <see cref="MaxFrameCap"/>.
    /// </summary>
    public static DisplayMode Fit(DisplayMode mode, (int Width, int Height)? monitor)
    {
        var (maxWidth, maxHeight) = monitor is { Width: >= MinWidth, Height: >= MinHeight } m
            ? (Math.Min(m.Width, MaxWidth), Math.Min(m.Height, MaxHeight))
            : (MaxWidth, MaxHeight);
        return mode with
        {
            Width = Math.Clamp(mode.Width, MinWidth, maxWidth),
            Height = Math.Clamp(mode.Height, MinHeight, maxHeight),
            FrameCap = Math.Clamp(mode.FrameCap, 0, MaxFrameCap),
        };
    }

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
