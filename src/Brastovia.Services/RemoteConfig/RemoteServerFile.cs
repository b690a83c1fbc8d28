using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brastovia.Services;

/// <summary>
/// The remote values' server file: one object whose every entry is a key and its value, kept as
/// written (a bool, a number or a string) and read the way the game asks through <see cref="RemoteValue"/>.
/// </summary>
internal sealed record RemoteServerFile
{
    [JsonExtensionData]
    public Dictionary<string, JsonElement> Values { get; set; } = [];

    /// <summary>The values in <paramref name="text"/>; throws <see cref="JsonException"/> when it is not one JSON object.</summary>
    public static Dictionary<string, JsonElement> Parse(string text)
    {
        // Said plainly before the reader's own message, which names our record rather than the file's mistake.
        var start = text.AsSpan().TrimStart();
        if (start.Length > 0 && start[0] is '[' or '"' or 't' or 'f' or 'n' or '-' or (>= '0' and <= '9'))
        {
            throw new JsonException($"the server file holds a JSON {(start[0] == '[' ? "array" : "value")}, not an object of key/value pairs");
        }

        return (JsonSerializer.Deserialize(text, ServicesJson.Default.RemoteServerFile)
            ?? throw new JsonException("the server file holds null, not an object of key/value pairs")).Values;
    }
}
