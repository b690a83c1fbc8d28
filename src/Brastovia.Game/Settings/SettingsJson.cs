/*
 * Converts between the live PlayerSettings and the record types that the JSON serializer handles.
 * Write copies the settings into a record through ToRecord. Read works the other way: it starts
 * from a fresh PlayerSettings, which already holds the defaults, and lays each section found in
 * the file over it, leaving the bindings to ReadBindings. One JsonFieldCheck goes through the
 * whole read and is given each entry's path for its messages. A new setting needs a line in both
 * directions, or it is lost between saving and loading.
 */
using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// The settings file's format: one JSON object with a section per topic. Reading is forgiving of
/// missing or unknown entries (a newer or older game's file still loads) and of a value of the
/// wrong type (it keeps its default, with a warning naming it), but text that is not a JSON object
/// at all is refused, so the caller can set the file aside. The values read are brought into
/// range by <see cref="PlayerSettings"/>, which owns every range.
/// </summary>
public static class SettingsJson
{
    public static string Write(PlayerSettings s) => JsonSerializer.Serialize(ToRecord(s), GameJson.Default.SettingsRecord);

    /// <summary>The settings in <paramref name="json"/>; throws <see cref="JsonException"/> when it is not a JSON object.</summary>
    public static PlayerSettings Read(string json, Log log)
    {
        // Malformed text makes the serializer throw JsonException itself; the literal null parses
        // without error and yields no record, so it is turned into the same exception here.
        var record = JsonSerializer.Deserialize(json, GameJson.Default.SettingsRecord)
            ?? throw new JsonException("the settings are not a JSON object");
        var check = new JsonFieldCheck(SettingsStore.FileName, log);
        var s = new PlayerSettings();
        if (check.Section(record.Display, "display") is { } d)
        {
            var fallback = DisplayMode.Default;
            // Kept apart from the settings so it can be compared with what the setter makes of it.
            var written = new DisplayMode(
                check.Read(d.Width, "display.width", fallback.Width),
                check.Read(d.Height, "display.height", fallback.Height),
                check.Read(d.Fullscreen, "display.fullscreen", fallback.Fullscreen),
                check.Read(d.Vsync, "display.vsync", fallback.Vsync),
                check.Read(d.FrameCap, "display.frameCap", fallback.FrameCap));
            s.Display = written;
            // The setter clamps, so any difference means a value was out of range: width 100 with
            // frame cap 5000 becomes 320 and 1000. No monitor is considered here, only the fixed
            // limits.
            if (s.Display != written)
            {
                log.Warning($"{SettingsStore.FileName}: display {written.SizeLabel}, frame cap {written.FrameCap} is out of range; using {s.Display.SizeLabel}, frame cap {s.Display.FrameCap}");
            }
        }

        if (check.Section(record.Audio, "audio") is { } a)
        {
            // The fallback is the property's present value, still the default at this point. The
            // setter clamps without a warning from here, so 1.5 becomes 1.
            s.MasterVolume = check.Read(a.Master, "audio.master", s.MasterVolume);
            s.MusicVolume = check.Read(a.Music, "audio.music", s.MusicVolume);
            s.EffectsVolume = check.Read(a.Effects, "audio.effects", s.EffectsVolume);
        }

        if (check.Section(record.Controls, "controls") is { } c)
        {
            // Changes the default bindings in place, so actions the file leaves out keep theirs.
            ReadBindings(c, s.Bindings, check);
        }

        if (check.Section(record.Accessibility, "accessibility") is { } x)
        {
            s.UiScale = check.Read(x.UiScale, "accessibility.uiScale", s.UiScale);
            s.PulsingWarnings = check.Read(x.PulsingWarnings, "accessibility.pulsingWarnings", s.PulsingWarnings);
            s.ShowFrameRate = check.Read(x.ShowFrameRate, "accessibility.showFrameRate", s.ShowFrameRate);
        }

        if (check.Section(record.Ghost, "ghost") is { } g)
        {
            s.GhostInRaces = check.Read(g.Races, "ghost.races", s.GhostInRaces);
            s.GhostInTimeAndCheckpointRaces = check.Read(g.TimeAndCheckpointRaces, "ghost.timeAndCheckpointRaces", s.GhostInTimeAndCheckpointRaces);
        }

        return s;
    }

    private static SettingsRecord ToRecord(PlayerSettings s)
    {
        var controls = new ControlsRecord { Deadzone = s.Bindings.Deadzone };
        foreach (var action in DriveBindings.AllActions)
        {
            var keys = new JsonField<Key>[DriveBindings.KeySlots];
            for (var slot = 0; slot < keys.Length; slot++)
            {
                // The bare key converts implicitly to a JsonField, the wrapper that lets Read
                // judge each entry separately.
                keys[slot] = s.Bindings.KeyOf(action, slot);
            }

            // Of returns a reference, so this assignment fills the action's own place in the
            // record; ReadBindings finds it again through the same call.
            controls.Of(action) = new BindingRecord { Keys = keys, Pad = s.Bindings.PadOf(action) };
        }

        return new SettingsRecord
        {
            Display = new DisplayRecord
            {
                Width = s.Display.Width,
                Height = s.Display.Height,
                Fullscreen = s.Display.Fullscreen,
                Vsync = s.Display.Vsync,
                FrameCap = s.Display.FrameCap,
            },
            Audio = new AudioRecord { Master = s.MasterVolume, Music = s.MusicVolume, Effects = s.EffectsVolume },
            Controls = controls,
            Accessibility = new AccessibilityRecord { UiScale = s.UiScale, PulsingWarnings = s.PulsingWarnings, ShowFrameRate = s.ShowFrameRate },
            Ghost = new GhostRecord { Races = s.GhostInRaces, TimeAndCheckpointRaces = s.GhostInTimeAndCheckpointRaces },
        };
    }

    private static void ReadBindings(ControlsRecord c, DriveBindings bindings, JsonFieldCheck check)
    {
        bindings.Deadzone = check.Read(c.Deadzone, "controls.deadzone", bindings.Deadzone);
        foreach (var action in DriveBindings.AllActions)
        {
            var name = $"controls.{action}";
            if (check.Section(c.Of(action), name) is not { } entry)
            {
                continue;
            }

            // An unusable list falls back to an empty one, so the loop makes no change to the
            // keys.
            var keys = check.Read(entry.Keys, name + ".keys", []);
            // Entries beyond KeySlots are ignored, and a shorter list makes no call for the slots
            // it does not reach.
            for (var slot = 0; slot < Math.Min(keys.Length, DriveBindings.KeySlots); slot++)
            {
                // A number can parse as a Key without naming one, so Enum.IsDefined turns such
                // values down and the slot's present key is used instead.
                var key = check.Read(keys[slot], $"{name}.keys[{slot}]", bindings.KeyOf(action, slot), Enum.IsDefined);
                bindings.BindKey(action, slot, key);
            }

            // A missing pad entry must leave the default button alone, while a null one means no
            // button; only this test tells them apart.
            if (entry.Pad.IsPresent)
            {
                // Null has to pass the check, or an action saved without a pad button would get
                // its default back on the next load.
                var pad = check.Read(entry.Pad, name + ".pad", bindings.PadOf(action), button => button is not { } b || Enum.IsDefined(b));
                if (pad is { } button)
                {
                    bindings.BindPad(action, button);
                }
                else
                {
                    bindings.UnbindPad(action);
                }
            }
        }
    }
}
