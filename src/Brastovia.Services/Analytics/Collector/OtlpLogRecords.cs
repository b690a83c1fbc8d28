using System.Text;
using Google.Protobuf;
using OpenTelemetry.Proto.Common.V1;
using OpenTelemetry.Proto.Logs.V1;

namespace Brastovia.Services;

/// <summary>
/// Analytics records as the OpenTelemetry protocol's log records. Each record carries its time and
/// the time the sink took it, its severity, the event's name in the record's event-name field (and
/// as the body, for viewers that show only that), and as attributes <see cref="IdAttribute"/>
/// (unique per event, so a collector sent a batch twice can drop the copies), the launch's
/// <see cref="SessionAttribute"/>, the service and the parameters. The outbox keeps one record per
/// line in the protocol's JSON form, which <see cref="ParseLine"/> reads back.
/// </summary>
internal static class OtlpLogRecords
{
    public const string IdAttribute = "event.id";
    public const string SessionAttribute = "session.id";
    public const string ServiceAttribute = "event.service";

    /// <summary>The protocol's JSON form: field names in lower camel case, enums as their numbers.</summary>
    public static readonly JsonFormatter Json = new(JsonFormatter.Settings.Default.WithFormatEnumsAsIntegers(true));

    private static readonly JsonParser Parser = new(JsonParser.Settings.Default);

    public static LogRecord Build(AnalyticsRecord record, Guid id, string sessionId, DateTime observed)
    {
        var log = new LogRecord
        {
            TimeUnixNano = UnixNanos(record.Time),
            ObservedTimeUnixNano = UnixNanos(observed),
            SeverityNumber = SeverityNumber.Info,
            SeverityText = "INFO",
            EventName = record.Name,
            Body = new AnyValue { StringValue = record.Name },
        };
        log.Attributes.Add(Text(IdAttribute, id.ToString("N")));
        log.Attributes.Add(Text(SessionAttribute, sessionId));
        log.Attributes.Add(Text(ServiceAttribute, record.Service));
        foreach (var parameter in record.Parameters)
        {
            log.Attributes.Add(new KeyValue { Key = parameter.Name, Value = Value(parameter.Value) });
        }

        return log;
    }

    /// <summary>The record as one outbox line, with no line break inside (JSON escapes those in strings).</summary>
    public static byte[] Line(LogRecord record) => Encoding.UTF8.GetBytes(Json.Format(record));

    /// <summary>A record from an outbox line; throws <see cref="InvalidJsonException"/> or <see cref="InvalidProtocolBufferException"/> for a line that is not one.</summary>
    public static LogRecord ParseLine(ReadOnlySpan<byte> line) => Parser.Parse<LogRecord>(Encoding.UTF8.GetString(line));

    public static KeyValue Text(string key, string value) => new() { Key = key, Value = new AnyValue { StringValue = value } };

    private static ulong UnixNanos(DateTime time) => (ulong)Math.Max(0, (time.ToUniversalTime() - DateTime.UnixEpoch).Ticks) * 100;

    private static AnyValue Value(AnalyticsValue value) => value.Value switch
    {
        string text => new AnyValue { StringValue = text },
        int number => new AnyValue { IntValue = number },
        double number => new AnyValue { DoubleValue = number },
        bool flag => new AnyValue { BoolValue = flag },

        // A text field left empty: the protocol's empty value.
        null => new AnyValue(),
        _ => Map(value.Entries),
    };

    private static AnyValue Map(IReadOnlyList<AnalyticsParameter> entries)
    {
        var list = new KeyValueList();
        foreach (var entry in entries)
        {
            list.Values.Add(new KeyValue { Key = entry.Name, Value = Value(entry.Value) });
        }

        return new AnyValue { KvlistValue = list };
    }
}
