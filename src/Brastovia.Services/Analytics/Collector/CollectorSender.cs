using System.Net.Http.Headers;
using OpenTelemetry.Proto.Collector.Logs.V1;

namespace Brastovia.Services;

/// <summary>What became of one export: taken (perhaps in part), refused for good, or to be tried again.</summary>
internal enum ExportResult
{
    Taken,
    Refused,
    Retry,
}

/// <summary>An export's result; <see cref="Why"/> says what the collector answered (or that it did not), <see cref="Partial"/> what a 2xx said it rejected.</summary>
internal sealed record ExportOutcome(ExportResult Result, string Why, TimeSpan? RetryAfter = null, ExportLogsPartialSuccess? Partial = null);

/// <summary>
/// Posts export requests to the collector's logs address: in the configured encoding, gzip-compressed
/// unless told not to, with the game's User-Agent, and sorts the answer by the protocol's rules.
/// </summary>
internal sealed class CollectorSender : IDisposable
{
    /// <summary>An answer's body is read only this far: a partial success is a few bytes.</summary>
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly CollectorOptions options;
    private readonly HttpClient client;

    public CollectorSender(CollectorOptions options)
    {
        this.options = options;
        client = new HttpClient { Timeout = options.Timeout };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(options.UserAgent);
    }

    public async Task<ExportOutcome> Send(ExportLogsServiceRequest request, CancellationToken stop)
    {
        try
        {
            using var content = new ByteArrayContent(OtlpExport.Body(request, options.Encoding, options.Gzip));
            content.Headers.ContentType = new MediaTypeHeaderValue(OtlpExport.ContentType(options.Encoding));
            if (options.Gzip)
            {
                content.Headers.ContentEncoding.Add("gzip");
            }

            using var response = await client.PostAsync(options.LogsAddress, content, stop);
            var status = $"{(int)response.StatusCode} {response.ReasonPhrase}";
            if (response.IsSuccessStatusCode)
            {
                var body = await ReadBounded(response, stop);
                return new ExportOutcome(ExportResult.Taken, status, Partial: OtlpExport.PartialSuccess(body, response.Content.Headers.ContentType?.MediaType));
            }

            return HttpRetry.IsRetryable(response.StatusCode)
                ? new ExportOutcome(ExportResult.Retry, "answered " + status, HttpRetry.RetryAfter(response.Headers.RetryAfter, DateTimeOffset.UtcNow))
                : new ExportOutcome(ExportResult.Refused, status);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new ExportOutcome(ExportResult.Retry, $"no answer within {options.Timeout.TotalSeconds:0.###} seconds");
        }
        catch (HttpRequestException e)
        {
            return new ExportOutcome(ExportResult.Retry, e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    public void Dispose() => client.Dispose();

    private static async Task<byte[]> ReadBounded(HttpResponseMessage response, CancellationToken stop)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(stop);
        var buffer = new byte[MaxAnswerBytes];
        var read = await stream.ReadAtLeastAsync(buffer, buffer.Length, throwOnEndOfStream: false, stop);
        return read == buffer.Length ? [] : buffer[..read];
    }
}
