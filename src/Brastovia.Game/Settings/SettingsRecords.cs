/*
 * Gives the settings file its shape as nested sections, each wrapped in a JsonField, as is each
 * value inside them. A reader can therefore tell section by section, and then value by value, what
 * the file supplied. The sections hold values as they stand in the file and check no ranges.
 * Controls differ from the rest: their entries are mutable fields reached by action through Of,
 * while the other sections are set only at initialization.
 */
using System.Text.Json.Serialization;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>The settings file as written: one section per topic, every value a field that may be absent or unreadable.</summary>
internal sealed record SettingsRecord
{
    public JsonField<DisplayRecord> Display { get; init; }

    public JsonField<AudioRecord> Audio { get; init; }

    public JsonField<ControlsRecord> Controls { get; init; }

    public JsonField<AccessibilityRecord> Accessibility { get; init; }

    public JsonField<GhostRecord> Ghost { get; init; }
}

internal sealed record DisplayRecord
{
    public JsonField<int> Width { get; init; }

    public JsonField<int> Height { get; init; }

    public JsonField<bool> Fullscreen { get; init; }

    public JsonField<bool> Vsync { get; init; }

    public JsonField<int> FrameCap { get; init; }
}

internal sealed record AudioRecord
{
    public JsonField<float> Master { get; init; }

    public JsonField<float> Music { get; init; }

    public JsonField<float> Effects { get; init; }
}

/// <summary>The stick's deadzone and one entry per action, each under the action's own name.</summary>
internal sealed class ControlsRecord
{
    /// <summary>
    /// A field, like the entries below; System.Text.Json passes over public fields unless told to
    /// include them.
    /// </summary>
    public JsonField<float> Deadzone;

    /// <summary>
    /// Taking the name from the enum member ties the file to it: renaming the member changes the
    /// key, and entries saved under the former name no longer match.
    /// </summary>
    [JsonPropertyName(nameof(DriveAction.SteerLeft))]
    public JsonField<BindingRecord> SteerLeft;

    [JsonPropertyName(nameof(DriveAction.SteerRight))]
    public JsonField<BindingRecord> SteerRight;

    [JsonPropertyName(nameof(DriveAction.Throttle))]
    public JsonField<BindingRecord> Throttle;

    [JsonPropertyName(nameof(DriveAction.Brake))]
    public JsonField<BindingRecord> Brake;

    [JsonPropertyName(nameof(DriveAction.Handbrake))]
    public JsonField<BindingRecord> Handbrake;

    [JsonPropertyName(nameof(DriveAction.Nitro))]
    public JsonField<BindingRecord> Nitro;

    [JsonPropertyName(nameof(DriveAction.Pause))]
    public JsonField<BindingRecord> Pause;

    [JsonPropertyName(nameof(DriveAction.Camera))]
    public JsonField<BindingRecord> Camera;

    [JsonPropertyName(nameof(DriveAction.Restart))]
    public JsonField<BindingRecord> Restart;

    [JsonPropertyName(nameof(DriveAction.Reset))]
    public JsonField<BindingRecord> Reset;

    /// <summary>
    /// Returns the field itself, not a copy, so assigning to Of(DriveAction.Brake) changes Brake.
    /// This needs fields, since a property cannot be returned by ref. A new action needs both a
    /// field and a case here.
    /// </summary>
    public ref JsonField<BindingRecord> Of(DriveAction action)
    {
        switch (action)
        {
            case DriveAction.SteerLeft: return ref SteerLeft;
            case DriveAction.SteerRight: return ref SteerRight;
            case DriveAction.Throttle: return ref Throttle;
            case DriveAction.Brake: return ref Brake;
            case DriveAction.Handbrake: return ref Handbrake;
            case DriveAction.Nitro: return ref Nitro;
            case DriveAction.Pause: return ref Pause;
            case DriveAction.Camera: return ref Camera;
            case DriveAction.Restart: return ref Restart;
            case DriveAction.Reset: return ref Reset;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "an action without an entry in the settings file");
        }
    }
}

/// <summary>An action's keys, slot by slot, and its pad button; a null button means none.</summary>
internal sealed record BindingRecord
{
    /// <summary>
    /// Wrapped twice, so the list and each slot can fail separately; an unreadable second key still
    /// occupies index 1, and later keys keep their slots.
    /// </summary>
    public JsonField<JsonField<Key>[]> Keys { get; init; }

    /// <summary>
    /// The nullable inside the wrapper keeps a written null, meaning no button, distinct from a
    /// missing entry.
    /// </summary>
    public JsonField<PadButton?> Pad { get; init; }
}

internal sealed record AccessibilityRecord
{
    public JsonField<float> UiScale { get; init; }

    public JsonField<bool> PulsingWarnings { get; init; }

    public JsonField<bool> ShowFrameRate { get; init; }
}

/// <summary>Where the ghost of the best run drives: in plain races, and in the time and checkpoint races.</summary>
internal sealed record GhostRecord
{
    public JsonField<bool> Races { get; init; }

    public JsonField<bool> TimeAndCheckpointRaces { get; init; }
}
