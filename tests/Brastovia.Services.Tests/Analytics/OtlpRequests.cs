/*
 * Turns captured requests back into protocol messages for the collector tests, and builds a
 * partial-success answer for them to serve. Decode picks the parser by Content-Type and gets its
 * bytes from PlainBody, which first undoes gzip where the header names it. Malformed content
 * throws, and so fails the test that reads it.
 */
using System.IO.Compression;
using System.Text;
using Brastovia.TestKit;
using Google.Protobuf;
using OpenTelemetry.Proto.Collector.Logs.V1;
using OpenTelemetry.Proto.Common.V1;

namespace Brastovia.Services.Tests.Analytics;

/// <summary>A collector's reading of the requests the sink sends: unzipped as their Content-Encoding says and parsed strictly by the protocol's generated types.</summary>
internal static class OtlpRequests
{
    /// <summary>
    /// The default settings do not ignore unknown fields, so a misspelt JSON field name throws here
    /// and does not pass unnoticed.
    /// </summary>
    private static readonly JsonParser StrictJson = new(JsonParser.Settings.Default);

    public static byte[] PlainBody(LoopbackRequest request)
    {
        if (request.Header("Content-Encoding") != "gzip")
        {
            // Any other encoding, or none, gives the body as it was received.
            return request.Body;
        }

        using var zip = new GZipStream(new MemoryStream(request.Body), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        zip.CopyTo(plain);
        return plain.ToArray();
    }

    public static ExportLogsServiceRequest Decode(LoopbackRequest request) => request.Header("Content-Type") switch
    {
        "application/x-protobuf" => ExportLogsServiceRequest.Parser.ParseFrom(PlainBody(request)),
        "application/json" => StrictJson.Parse<ExportLogsServiceRequest>(Encoding.UTF8.GetString(PlainBody(request))),
        var other => throw new InvalidOperationException($"not a protocol content type: {other}"),
    };

    /// <summary>
    /// Single throws when the key is missing or occurs twice, so reading a value also checks that
    /// it is unique. A value of another kind reads as an empty string.
    /// </summary>
    public static string Text(this IEnumerable<KeyValue> attributes, string key) => attributes.Single(a => a.Key == key).Value.StringValue;

    /// <summary>A 200 whose body is a partial success, in the protocol's binary form.</summary>
    public static LoopbackResponse PartialSuccess(long rejected, string message) =>
        new(200, "application/x-protobuf", new ExportLogsServiceResponse
        {
            PartialSuccess = new ExportLogsPartialSuccess { RejectedLogRecords = rejected, ErrorMessage = message },
        }.ToByteArray());
}
