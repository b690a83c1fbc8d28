using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brastovia.Engine;

/// <summary>
/// The profile's JSON form:
/// <code>{ "format": 1, "values": { "laps": { "int": 5 }, "volume": { "float": 0.8 }, "name": { "string": "Ana" } } }</code>
/// Keys are written in ordinal order so that two saves of the same profile are byte-identical and diff cleanly.
/// </summary>
internal static class ProfileFormat
{
    public const int Version = 1;

    private const string FormatField = "format";
    private const string ValuesField = "values";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    // JSON numbers cannot hold these, so they are written as the strings float.ToString gives them.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    // What the UTF-8 decoder reads a byte that is not UTF-8 as.
    private const char Replaced = '\uFFFD';

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is only ever read by the game and by people, never embedded in HTML, so accented
        // names may stay readable instead of becoming \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Keys are case-sensitive, non-empty and ASCII, so they mean the same on every platform and in every file.</summary>
    public static bool IsValidKey(string key) => key.Length > 0 && Ascii.IsValid(key);

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatField, Version);
            writer.WriteStartObject(ValuesField);
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber(IntTag, value.Bits);
                break;
            case PrefKind.Float when float.IsFinite(value.Float):
                // Utf8JsonWriter writes the shortest text that parses back to the same float.
                writer.WriteNumber(FloatTag, value.Float);
                break;
            case PrefKind.Float:
                writer.WriteString(FloatTag, float.IsNaN(value.Float) ? NaNText
                    : value.Float > 0 ? PositiveInfinityText
                    : NegativeInfinityText);
                break;
            default:
                writer.WriteString(StringTag, value.Text);
                break;
        }
    }

    /// <summary>
    /// Reads a whole profile file. Entries that cannot be read (a repeated key, a key or value of
    /// another shape, fields of a newer format) are left out and listed in the reading's problems,
    /// so one bad entry costs that entry only; a file that is not a profile at all throws
    /// <see cref="InvalidDataException"/> saying what is wrong with it.
    /// </summary>
    public static ProfileReading Read(ReadOnlyMemory<byte> content)
    {
        // Some text editors put a byte order mark in front of a hand-edited file; the JSON reader rejects it.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (content.Span.StartsWith(byteOrderMark))
        {
            content = content[byteOrderMark.Length..];
        }

        // A byte that is not UTF-8 costs the entry it falls in, not the file: it is read as U+FFFD,
        // the entries holding one are left out, and the file counts as partly readable.
        var notUtf8 = !System.Text.Unicode.Utf8.IsValid(content.Span);
        if (notUtf8)
        {
            content = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(content.Span));
        }

        try
        {
            using var document = JsonDocument.Parse(content);
            return ReadProfile(document.RootElement, notUtf8);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // Thrown by the JSON reader for text that cannot become a .NET string (bad UTF-8, lone surrogates).
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static ProfileReading ReadProfile(JsonElement root, bool notUtf8)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {root.ValueKind}, not an object");
        }

        var problems = new List<string>();
        int? version = null;
        JsonElement? values = null;
        foreach (var field in root.EnumerateObject())
        {
            if (field.NameEquals(FormatField) && version is null)
            {
                version = field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var number)
                    ? number
                    : throw new InvalidDataException($"\"{FormatField}\" is not a whole number");
            }
            else if (field.NameEquals(ValuesField) && values is null)
            {
                values = field.Value;
            }
            else
            {
                problems.Add($"unexpected or repeated field \"{field.Name}\"");
            }
        }

        if (version is not { } found)
        {
            throw new InvalidDataException($"no \"{FormatField}\" field");
        }

        if (found < Version)
        {
            throw new InvalidDataException($"unknown format {found}");
        }

        if (found > Version)
        {
            problems.Insert(0, $"written by a newer build (format {found}; this build reads format {Version})");
        }

        if (values is not { ValueKind: JsonValueKind.Object } entries)
        {
            throw new InvalidDataException($"\"{ValuesField}\" is missing or not an object");
        }

        if (notUtf8)
        {
            problems.Insert(0, "it is not valid UTF-8");
        }

        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (!IsValidKey(entry.Name))
            {
                problems.Add($"key \"{EscapedText.Of(entry.Name)}\" is not a non-empty ASCII name");
            }
            else if (result.ContainsKey(entry.Name))
            {
                problems.Add($"key \"{entry.Name}\" appears twice; the first is kept");
            }
            else if (ReadValue(entry.Value) is { } value)
            {
                if (notUtf8 && value.Kind == PrefKind.String && value.Text!.Contains(Replaced, StringComparison.Ordinal))
                {
                    problems.Add($"value of \"{entry.Name}\" holds bytes that are not UTF-8");
                }
                else
                {
                    result.Add(entry.Name, value);
                }
            }
            else
            {
                problems.Add($"value of \"{entry.Name}\" is not one of {{\"{IntTag}\": whole number}}, {{\"{FloatTag}\": number}}, {{\"{StringTag}\": text}}");
            }
        }

        return new ProfileReading(result, problems);
    }

    private static PrefValue? ReadValue(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object && element.GetPropertyCount() == 1)
        {
            var tagged = element.EnumerateObject().First();
            return TryReadTagged(tagged.Name, tagged.Value);
        }

        return null;
    }

    private static PrefValue? TryReadTagged(string tag, JsonElement payload) => (tag, payload.ValueKind) switch
    {
        (IntTag, JsonValueKind.Number) => payload.TryGetInt32(out var number) ? PrefValue.Of(number) : null,
        (FloatTag, JsonValueKind.Number) => payload.TryGetSingle(out var number) ? PrefValue.Of(number) : null,
        (FloatTag, JsonValueKind.String) => payload.GetString() switch
        {
            NaNText => PrefValue.Of(float.NaN),
            PositiveInfinityText => PrefValue.Of(float.PositiveInfinity),
            NegativeInfinityText => PrefValue.Of(float.NegativeInfinity),
            _ => null,
        },
        (StringTag, JsonValueKind.String) => PrefValue.Of(payload.GetString()!),
        _ => null,
    };
}
