using System.Globalization;
using System.Text.Json;

namespace Brastovia.Services;

/// <summary>
/// One remote value as the server wrote it, read the way the game needs it. Reading never fails:
/// a value of the wrong kind, or no value at all, reads as off or as zero.
/// </summary>
public readonly struct RemoteValue
{
    private readonly JsonElement element;

    internal RemoteValue(JsonElement element)
    {
        this.element = element;
    }

    /// <summary>A key that neither the active values nor the defaults hold.</summary>
    public static RemoteValue Missing => default;

    /// <summary>Whether the active values or the defaults hold this key.</summary>
    public bool Exists => element.ValueKind != JsonValueKind.Undefined;

    /// <summary>
    /// True only for the JSON boolean true or the text "true" in any letter case. Numbers, "yes",
    /// "on" and every other value read false: a switch decides whether the player sees an ad, so a
    /// typo on the server must turn the placement off, never on.
    /// </summary>
    public bool AsBool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => string.Equals(element.GetString(), "true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>
    /// A JSON number, or text holding an invariant-culture number ("120", "1e3", "Infinity"),
    /// as a double; anything else, and NaN, reads 0. A number too large for a double reads as
    /// an infinity of its sign.
    /// </summary>
    public double AsDouble()
    {
        var text = element.ValueKind switch
        {
            JsonValueKind.Number => element.GetRawText(),
            JsonValueKind.String => element.GetString(),
            _ => null,
        };
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && !double.IsNaN(value) ? value : 0;
    }

    /// <summary>
    /// A finite number: a JSON number, or text holding an invariant-culture one. False for any
    /// other type, for null, and for a number that is infinite or too large for a double, so a
    /// caller can keep its own value for one of those instead of reading it as 0 or an infinity.
    /// </summary>
    public bool TryGetNumber(out double value)
    {
        var text = element.ValueKind switch
        {
            JsonValueKind.Number => element.GetRawText(),
            JsonValueKind.String => element.GetString(),
            _ => null,
        };
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>A JSON boolean, or the text "true" or "false" in any letter case; false for anything else.</summary>
    public bool TryGetBool(out bool value)
    {
        value = AsBool();
        return element.ValueKind is JsonValueKind.True or JsonValueKind.False
            || (element.ValueKind == JsonValueKind.String && (value || string.Equals(element.GetString(), "false", StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>The value as the developers' log shows it: text in quotes with its control characters escaped, anything else as its JSON.</summary>
    public string Logged => element.ValueKind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.String => $"\"{LineField.Escape(element.GetString() ?? "")}\"",
        _ => element.GetRawText(),
    };

    /// <summary>The value as text: a string as written, anything else as its JSON, a missing key as "".</summary>
    public override string ToString() => element.ValueKind switch
    {
        JsonValueKind.Undefined => "",
        JsonValueKind.String => element.GetString() ?? "",
        _ => element.GetRawText(),
    };
}
