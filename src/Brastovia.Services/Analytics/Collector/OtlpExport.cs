using System.IO.Compression;
using System.Text;
using Google.Protobuf;
using OpenTelemetry.Proto.Collector.Logs.V1;
using OpenTelemetry.Proto.Common.V1;
using OpenTelemetry.Proto.Logs.V1;
using OpenTelemetry.Proto.Resource.V1;

namespace Brastovia.Services;

/// <summary>One export request of the protocol, and what its answer says: the body as sent and the partial success it may carry.</summary>
internal static class OtlpExport
{
    public const string ProtobufType = "application/x-protobuf";
    public const string JsonType = "application/json";

    private static readonly JsonParser LenientParser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(true));

    public static ExportLogsServiceRequest Request(Resource resource, InstrumentationScope scope, IEnumerable<LogRecord> records)
    {
        var scopeLogs = new ScopeLogs { Scope = scope };
        scopeLogs.LogRecords.AddRange(records);
        var resourceLogs = new ResourceLogs { Resource = resource };
        resourceLogs.ScopeLogs.Add(scopeLogs);
        var request = new ExportLogsServiceRequest();
        request.ResourceLogs.Add(resourceLogs);
        return request;
    }

    public static string ContentType(CollectorEncoding encoding) => encoding == CollectorEncoding.Json ? JsonType : ProtobufType;

    /// <summary>The request's bytes in <paramref name="encoding"/>, gzip-compressed when <paramref name="gzip"/>.</summary>
    public static byte[] Body(ExportLogsServiceRequest request, CollectorEncoding encoding, bool gzip)
    {
        var plain = encoding == CollectorEncoding.Json ? Encoding.UTF8.GetBytes(OtlpLogRecords.Json.Format(request)) : request.ToByteArray();
        if (!gzip)
        {
            return plain;
        }

        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Fastest))
        {
            zip.Write(plain);
        }

        return packed.ToArray();
    }

    /// <summary>The partial success of a 2xx answer's body, read in the encoding its content type names; null for an empty body or one that is not an answer.</summary>
    public static ExportLogsPartialSuccess? PartialSuccess(byte[] body, string? mediaType)
    {
        if (body.Length == 0)
        {
            return null;
        }

        try
        {
            var answer = mediaType is not null && mediaType.Contains("json", StringComparison.OrdinalIgnoreCase)
                ? LenientParser.Parse<ExportLogsServiceResponse>(Encoding.UTF8.GetString(body))
                : ExportLogsServiceResponse.Parser.ParseFrom(body);
            return answer.PartialSuccess;
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }
}
