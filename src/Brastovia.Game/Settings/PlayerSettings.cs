using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The player's own set-up of the game, kept apart from the profile: display, loudness, controls
/// and accessibility. Every default and range is here; values from outside are brought into range.
/// </summary>
public sealed class PlayerSettings
{
    // The race screen's largest panel still fits a 16:9 window at the largest scale.
    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.2f;
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private float uiScale = 1f;

    public DisplayMode Display { get; set; } = DisplayMode.Default;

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
    };

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
