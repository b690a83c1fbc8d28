using System.Text.Json;
using System.Text;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The settings file's format: one JSON object with a section per topic. Reading is forgiving of
/// missing or unknown entries (a newer or older game's file still loads), but text that is not
/// JSON at all is refused, so the caller can set the file aside.
/// </summary>
public static class SettingsJson
{
    public static string Write(PlayerSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("display");
            w.WriteNumber("width", s.Display.Width);
            w.WriteNumber("height", s.Display.Height);
            w.WriteBoolean("fullscreen", s.Display.Fullscreen);
            w.WriteBoolean("vsync", s.Display.Vsync);
            w.WriteNumber("frameCap", s.Display.FrameCap);
            w.WriteEndObject();

            w.WriteStartObject("audio");
            w.WriteNumber("master", s.MasterVolume);
            w.WriteNumber("music", s.MusicVolume);
            w.WriteNumber("effects", s.EffectsVolume);
            w.WriteEndObject();

            w.WriteStartObject("controls");
            w.WriteNumber("deadzone", s.Bindings.Deadzone);
            foreach (var action in DriveBindings.AllActions)
            {
                w.WriteStartObject(action.ToString());
                w.WriteStartArray("keys");
                for (var slot = 0; slot < DriveBindings.KeySlots; slot++)
                {
                    w.WriteStringValue(s.Bindings.KeyOf(action, slot).ToString());
                }

                w.WriteEndArray();
                if (s.Bindings.PadOf(action) is { } button)
                {
                    w.WriteString("pad", button.ToString());
                }
                else
                {
                    w.WriteNull("pad");
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();

            w.WriteStartObject("accessibility");
            w.WriteNumber("uiScale", s.UiScale);
            w.WriteBoolean("pulsingWarnings", s.PulsingWarnings);
            w.WriteBoolean("showFrameRate", s.ShowFrameRate);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The settings in <paramref name="json"/>; throws <see cref="JsonException"/> when it is not a JSON object.</summary>
    public static PlayerSettings Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the settings are not a JSON object");
        }

        var s = new PlayerSettings();
        if (Section(root, "display") is { } d)
        {
            var fallback = DisplayMode.Default;
            s.Display = new DisplayMode(
                Math.Max(320, Int(d, "width", fallback.Width)),
                Math.Max(180, Int(d, "height", fallback.Height)),
                Bool(d, "fullscreen", fallback.Fullscreen),
                Bool(d, "vsync", fallback.Vsync),
                Math.Clamp(Int(d, "frameCap", fallback.FrameCap), 0, 1000));
        }

        if (Section(root, "audio") is { } a)
        {
            s.MasterVolume = Float(a, "master", 1f);
            s.MusicVolume = Float(a, "music", 1f);
            s.EffectsVolume = Float(a, "effects", 1f);
        }

        if (Section(root, "controls") is { } c)
        {
            ReadBindings(c, s.Bindings);
        }

        if (Section(root, "accessibility") is { } x)
        {
            s.UiScale = Float(x, "uiScale", 1f);
            s.PulsingWarnings = Bool(x, "pulsingWarnings", true);
            s.ShowFrameRate = Bool(x, "showFrameRate", false);
        }

        return s;
    }

    private static void ReadBindings(JsonElement c, DriveBindings bindings)
    {
        bindings.Deadzone = Float(c, "deadzone", DriveBindings.DefaultDeadzone);
        foreach (var action in DriveBindings.AllActions)
        {
            if (Section(c, action.ToString()) is not { } entry)
            {
                continue;
            }

            if (entry.TryGetProperty("keys", out var keys) && keys.ValueKind == JsonValueKind.Array)
            {
                var slot = 0;
                foreach (var key in keys.EnumerateArray())
                {
                    if (slot < DriveBindings.KeySlots && key.ValueKind == JsonValueKind.String && Enum.TryParse<Key>(key.GetString(), out var k) && Enum.IsDefined(k))
                    {
                        bindings.BindKey(action, slot, k);
                    }

                    slot++;
                }
            }

            if (entry.TryGetProperty("pad", out var pad))
            {
                if (pad.ValueKind == JsonValueKind.Null)
                {
                    bindings.UnbindPad(action);
                }
                else if (pad.ValueKind == JsonValueKind.String && Enum.TryParse<PadButton>(pad.GetString(), out var b) && Enum.IsDefined(b))
                {
                    bindings.BindPad(action, b);
                }
            }
        }
    }

    private static JsonElement? Section(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Object ? value : null;

    private static int Int(JsonElement e, string name, int fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    private static float Float(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static bool Bool(JsonElement e, string name, bool fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;
}
