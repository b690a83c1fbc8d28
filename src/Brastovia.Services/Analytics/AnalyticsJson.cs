using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brastovia.Services;

/// <summary>
/// The line format of the analytics file:
/// {"time":"2026-01-01T12:00:00.0000000+01:00","service":"EventAnalytics","name":"level_up","parameters":[{"name":"level","type":"int","value":7}]}.
/// A map's value is a list of parameters of the same shape.
/// </summary>
internal static class AnalyticsJson
{
    // The file is read by people and tools, never embedded in a page, so '+' and non-ASCII names stay as they are.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(IBufferWriter<byte> output, AnalyticsRecord record)
    {
        using var json = new Utf8JsonWriter(output, Options);
        json.WriteStartObject();
        json.WriteString("time", record.Time.ToString("o", CultureInfo.InvariantCulture));
        json.WriteString("service", record.Service);
        json.WriteString("name", record.Name);
        WriteParameters(json, "parameters", record.Parameters);
        json.WriteEndObject();
    }

    private static void WriteParameters(Utf8JsonWriter json, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        json.WriteStartArray(name);
        foreach (var parameter in parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", parameter.Name);
            json.WriteString("type", TypeName(parameter.Value.Type));
            WriteValue(json, parameter.Value);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter json, AnalyticsValue value)
    {
        switch (value.Value)
        {
            case null:
                json.WriteNull("value");
                break;
            case string text:
                json.WriteString("value", text);
                break;
            case int number:
                json.WriteNumber("value", number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumber("value", number);
                break;
            case double number:
                // JSON has no NaN or infinity; the text keeps the line readable and the type says what it was.
                json.WriteString("value", number.ToString(CultureInfo.InvariantCulture));
                break;
            case bool flag:
                json.WriteBoolean("value", flag);
                break;
            default:
                WriteParameters(json, "value", value.Entries);
                break;
        }
    }

    private static string TypeName(AnalyticsType type) => type switch
    {
        AnalyticsType.String => "string",
        AnalyticsType.Int => "int",
        AnalyticsType.Double => "double",
        AnalyticsType.Bool => "bool",
        _ => "map",
    };
}
