using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Analytics records in the OpenTelemetry log protocol's JSON form. Each record is one log record:
/// its time, the event name as the body, and as attributes <see cref="IdAttribute"/> (unique per
/// event, so a collector that is sent a batch twice can drop the copies), the service, the name and
/// the parameters. A batch wraps the records of one resource (this game, with its version) and one scope per call.
/// </summary>
internal static class OtlpLogJson
{
    public const string IdAttribute = "event.id";

    private static readonly byte[] BatchStart = System.Text.Encoding.UTF8.GetBytes($$$"""{"resourceLogs":[{"resource":{"attributes":[{"key":"service.name","value":{"stringValue":"brastovia"}},{"key":"service.version","value":{"stringValue":"{{{JsonEncodedText.Encode(BuildVersion.Full)}}}"}}]},"scopeLogs":[{"scope":{"name":"brastovia.analytics"},"logRecords":[""");
    private static readonly byte[] BatchEnd = "]}]}]}"u8.ToArray();

    /// <summary>One log record, on one line with no line break inside.</summary>
    public static void WriteRecord(IBufferWriter<byte> output, AnalyticsRecord record, Guid id)
    {
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        var unixNanos = (record.Time.ToUniversalTime() - DateTime.UnixEpoch).Ticks * 100;
        json.WriteString("timeUnixNano", unixNanos.ToString(CultureInfo.InvariantCulture));
        json.WriteString("severityText", "INFO");
        json.WriteNumber("severityNumber", 9);
        json.WriteStartObject("body");
        json.WriteString("stringValue", record.Name);
        json.WriteEndObject();
        json.WriteStartArray("attributes");
        WriteString(json, IdAttribute, id.ToString("N"));
        WriteString(json, "event.service", record.Service);
        WriteString(json, "event.name", record.Name);
        foreach (var parameter in record.Parameters)
        {
            json.WriteStartObject();
            json.WriteString("key", parameter.Name);
            WriteValue(json, parameter.Value);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The request body for the given log-record lines (each as <see cref="WriteRecord"/> wrote it).</summary>
    public static byte[] Batch(IReadOnlyList<ReadOnlyMemory<byte>> records)
    {
        var body = new ArrayBufferWriter<byte>();
        body.Write(BatchStart);
        for (var i = 0; i < records.Count; i++)
        {
            if (i > 0)
            {
                body.Write(","u8);
            }

            body.Write(records[i].Span);
        }

        body.Write(BatchEnd);
        return body.WrittenSpan.ToArray();
    }

    private static void WriteString(Utf8JsonWriter json, string key, string value)
    {
        json.WriteStartObject();
        json.WriteString("key", key);
        json.WriteStartObject("value");
        json.WriteString("stringValue", value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, AnalyticsValue value)
    {
        json.WriteStartObject("value");
        switch (value.Value)
        {
            case string text:
                json.WriteString("stringValue", text);
                break;
            case int number:
                // The protocol's JSON form carries 64-bit integers as strings.
                json.WriteString("intValue", number.ToString(CultureInfo.InvariantCulture));
                break;
            case double number when double.IsFinite(number):
                json.WriteNumber("doubleValue", number);
                break;
            case double number:
                json.WriteString("stringValue", number.ToString(CultureInfo.InvariantCulture));
                break;
            case bool flag:
                json.WriteBoolean("boolValue", flag);
                break;
            case null:
                break;
            default:
                json.WriteStartObject("kvlistValue");
                json.WriteStartArray("values");
                foreach (var entry in value.Entries)
                {
                    json.WriteStartObject();
                    json.WriteString("key", entry.Name);
                    WriteValue(json, entry.Value);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
                break;
        }

        json.WriteEndObject();
    }
}
