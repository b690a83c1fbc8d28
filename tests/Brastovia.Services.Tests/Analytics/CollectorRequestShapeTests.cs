/*
 * Checks the exact form of the requests the sink sends, in protobuf and JSON, with and without
 * gzip. Run plays one launch: it writes records through a new sink to a loopback server that
 * accepts everything, waits until all are delivered and returns the captured requests. The tests
 * then decode those requests with the generated protocol types or, where it is installed, with the
 * protoc program. The temporary data folder outlives each run within a test, so two runs in a row
 * stand for two launches of the same installation.
 */
using System.Diagnostics;
using Brastovia.Engine;
using Brastovia.TestKit;
using OpenTelemetry.Proto.Collector.Logs.V1;

namespace Brastovia.Services.Tests.Analytics;

/// <summary>What a collector's operator sees of each request: the protocol's encodings, its headers, the resource, the scope and the records.</summary>
public sealed class CollectorRequestShapeTests : IDisposable
{
    /// <summary>
    /// Passed in as the service version and expected back in three places: the User-Agent header,
    /// the resource and the scope.
    /// </summary>
    private const string Version = "1.2.3-test";

    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-otlp-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Sends count records in batches of at most two and returns what the server received. The
    /// default of three records needs two requests, so the tests see both a full batch and a partly
    /// filled one.
    /// </summary>
    private async Task<List<LoopbackRequest>> Run(CollectorEncoding encoding, bool gzip, int count = 3)
    {
        using var collector = new LoopbackHttpServer(_ => new LoopbackResponse(200));
        // The inner using block disposes the sink before the server goes away, and before a later
        // run opens another sink on the same folder.
        using (var sink = new CollectorSink(dataFolder, new CollectorOptions(collector.Address) { ServiceVersion = Version, Encoding = encoding, Gzip = gzip, BatchRecords = 2 }, Log.Quiet()))
        {
            for (var i = 0; i < count; i++)
            {
                // The three attributes cover a whole number, a string and a null, which the
                // encodings must keep apart.
                sink.Write(new AnalyticsRecord(DateTime.Now, AnalyticsRecord.EventService, "event_" + i, [new("level", i), new("car", "zorvik"), new("note", (string?)null)]));
            }

            // Rounds up to the number of batches: 3 records give (3 + 1) / 2 = 2 requests, 1
            // record gives 1. The outbox must be empty too, so that the last answer has been
            // handled.
            await Until(() => collector.Requests.Count >= (count + 1) / 2 && sink.PendingBytes == 0);
        }

        return [.. collector.Requests];
    }

    [Theory]
    [InlineData(CollectorEncoding.Protobuf, true, "application/x-protobuf")]
    [InlineData(CollectorEncoding.Protobuf, false, "application/x-protobuf")]
    [InlineData(CollectorEncoding.Json, true, "application/json")]
    [InlineData(CollectorEncoding.Json, false, "application/json")]
    public async Task Every_request_parses_strictly_as_the_protocol_says_with_the_resource_scope_and_event_names(CollectorEncoding encoding, bool gzip, string contentType)
    {
        var requests = await Run(encoding, gzip);
        // The sink keeps its instance id in this file in the data folder; every request must carry
        // the same text.
        var instanceId = File.ReadAllText(Path.Combine(dataFolder, "analytics-instance-id"));
        var records = new List<OpenTelemetry.Proto.Logs.V1.LogRecord>();
        foreach (var request in requests)
        {
            Assert.Equal(contentType, request.Header("Content-Type"));
            // Without gzip the expected value is null, so the header must be absent and not merely
            // say something else.
            Assert.Equal(gzip ? "gzip" : null, request.Header("Content-Encoding"));
            Assert.Equal("Brastovia/" + Version, request.Header("User-Agent"));

            // Assert.Single also returns the element, so this both demands one resource per
            // request and picks it for the checks below.
            var logs = Assert.Single(OtlpRequests.Decode(request).ResourceLogs);
            var resource = logs.Resource.Attributes;
            Assert.Equal("brastovia", resource.Text("service.name"));
            Assert.Equal(Version, resource.Text("service.version"));
            Assert.Equal(instanceId, resource.Text("service.instance.id"));
            Assert.Contains(resource.Text("os.type"), new[] { "linux", "windows", "darwin", "freebsd" });
            Assert.NotEmpty(resource.Text("host.arch"));
            var scope = Assert.Single(logs.ScopeLogs);
            Assert.Equal(("brastovia.analytics", Version), (scope.Scope.Name, scope.Scope.Version));
            records.AddRange(scope.LogRecords);
        }

        // Gathered over all requests and sorted, so the check does not depend on how the records
        // were divided into batches, but a lost or repeated record fails it.
        Assert.Equal(["event_0", "event_1", "event_2"], records.Select(r => r.EventName).Order(StringComparer.Ordinal));
        // One distinct value over all records: a single sink uses one session id, whichever batch
        // a record went in.
        Assert.Single(records.Select(r => r.Attributes.Text("session.id")).Distinct());
        Assert.All(records, r => Assert.True(r.TimeUnixNano > 0 && r.ObservedTimeUnixNano >= r.TimeUnixNano, "both times set, observed after the event"));
        Assert.All(records, r => Assert.Equal(OpenTelemetry.Proto.Logs.V1.SeverityNumber.Info, r.SeverityNumber));
        var first = records.Single(r => r.EventName == "event_1").Attributes;
        // The number must arrive as an integer value. If it had been sent as a string, IntValue
        // would read 0 and not 1, which is why event_1 is examined and not event_0.
        Assert.Equal(1, first.Single(a => a.Key == "level").Value.IntValue);
        Assert.Equal("zorvik", first.Text("car"));
        // A null attribute keeps its key and is sent as a value with nothing set, so it differs
        // from an empty string.
        Assert.Equal(OpenTelemetry.Proto.Common.V1.AnyValue.ValueOneofCase.None, first.Single(a => a.Key == "note").Value.ValueCase);
    }

    [Fact]
    public async Task The_install_id_is_kept_across_launches_and_each_launch_has_its_own_session()
    {
        // Both runs use the same data folder but build a new sink each, as two launches would.
        // Single also requires that one record makes exactly one request.
        var first = (await Run(CollectorEncoding.Protobuf, gzip: true, count: 1)).Select(OtlpRequests.Decode).Single();
        var second = (await Run(CollectorEncoding.Protobuf, gzip: true, count: 1)).Select(OtlpRequests.Decode).Single();

        static string Attribute(ExportLogsServiceRequest request, string key) => request.ResourceLogs[0].Resource.Attributes.Text(key);
        static string Session(ExportLogsServiceRequest request) => request.ResourceLogs[0].ScopeLogs[0].LogRecords[0].Attributes.Text("session.id");
        // The id is equal because the second sink finds the one stored by the first; the session
        // id is made anew for each sink and must differ.
        Assert.Equal(Attribute(first, "service.instance.id"), Attribute(second, "service.instance.id"));
        Assert.True(Guid.TryParse(Attribute(first, "service.instance.id"), out _));
        Assert.NotEqual(Session(first), Session(second));
    }

    /// <summary>
    /// Decoding with protoc gives a second opinion that does not rest on the C# types the other
    /// tests decode with. The test is skipped where the program is not found.
    /// </summary>
    [NeedsToolFact("protoc", "protobuf-compiler")]
    public async Task The_protobuf_compiler_decodes_every_body_with_the_official_definitions()
    {
        var requests = await Run(CollectorEncoding.Protobuf, gzip: true);
        // The .proto definitions are read from the Proto folder beside the test binaries, which
        // serves as protoc's import root.
        var protoRoot = Path.Combine(AppContext.BaseDirectory, "Proto");
        var decoded = "";
        foreach (var request in requests)
        {
            // Find cannot give null here while protoc stays installed, since the attribute skips
            // the test when the same search fails.
            var start = new ProcessStartInfo(NeedsToolFactAttribute.Find("protoc")!)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in new[] { "-I", protoRoot, "--decode=opentelemetry.proto.collector.logs.v1.ExportLogsServiceRequest", "opentelemetry/proto/collector/logs/v1/logs_service.proto" })
            {
                start.ArgumentList.Add(argument);
            }

            using var protoc = Process.Start(start)!;
            // protoc reads the binary message from standard input, so the bytes go to the base
            // stream without text encoding, already unzipped.
            await protoc.StandardInput.BaseStream.WriteAsync(OtlpRequests.PlainBody(request));
            // Closing the input marks the end of the message; protoc would otherwise keep waiting
            // for more bytes and print nothing.
            protoc.StandardInput.Close();
            var output = await protoc.StandardOutput.ReadToEndAsync();
            var errors = await protoc.StandardError.ReadToEndAsync();
            await protoc.WaitForExitAsync();
            Assert.True(protoc.ExitCode == 0, "protoc refused a body: " + errors);
            decoded += output;
        }

        // The decoded texts of all requests are joined. With at most two records a batch, event_0
        // and event_2 come from different bodies, so both bodies are seen to decode.
        Assert.Contains("event_name: \"event_0\"", decoded, StringComparison.Ordinal);
        Assert.Contains("event_name: \"event_2\"", decoded, StringComparison.Ordinal);
        Assert.Contains("observed_time_unix_nano: ", decoded, StringComparison.Ordinal);
        Assert.Contains("name: \"brastovia.analytics\"", decoded, StringComparison.Ordinal);
    }

    private static async Task Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the collector was not sent every record in time");
            await Task.Delay(10);
        }
    }
}
