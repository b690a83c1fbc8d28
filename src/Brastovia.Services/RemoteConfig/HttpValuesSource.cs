using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Remote values served from a web address. Each read is one GET with a time limit, sent with the
/// entity tag of the last good answer so an unchanged server answers "not modified" with no body;
/// that answer and its tag are kept on disk (<see cref="FetchedAnswerFile"/>), so the first fetch of
/// a launch can be answered that way too, but only by the address that gave it: after a change of
/// address the first fetch asks for everything. A slow, failing, non-JSON or oversized answer throws a
/// <see cref="RemoteFetchException"/> saying which it was.
/// </summary>
internal sealed class HttpValuesSource : IRemoteValuesSource
{
    /// <summary>As for the server file: room for thousands of values, and no more is taken in.</summary>
    public const int MaxAnswerBytes = FileValuesSource.MaxServerFileBytes;

    private readonly Lock gate = new();
    private readonly HttpClient client;
    private readonly Uri address;
    private readonly FetchedAnswerFile? answerFile;
    private readonly TimeSpan timeout;
    private FetchedAnswer? lastGood;

    public HttpValuesSource(Uri address, TimeSpan timeout, FetchedAnswerFile? answerFile, Log log)
    {
        this.address = address;
        this.answerFile = answerFile;
        lastGood = answerFile?.Read();
        if (lastGood is not null && lastGood.Address != address.AbsoluteUri)
        {
            log.Info($"remote values: the kept answer came from {lastGood.Address ?? "an unrecorded address"}, not {address.AbsoluteUri}; the first fetch asks for all values");
            lastGood = null;
        }

        this.timeout = timeout;

        // The time limit is this source's own, over the headers and the body together.
        client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public string Address => address.AbsoluteUri;

    /// <summary>An address is always worth trying; whether it answers is each fetch's business.</summary>
    public RemoteConfigReadiness CheckReadiness() => RemoteConfigReadiness.Available;

    public Dictionary<string, JsonElement> Read()
    {
        FetchedAnswer? known;
        lock (gate)
        {
            known = lastGood;
        }

        using var limit = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (known?.ETag is { } tag)
        {
            request.Headers.TryAddWithoutValidation("If-None-Match", tag);
        }

        using var response = Send(request, limit.Token);
        if (response.StatusCode == HttpStatusCode.NotModified)
        {
            return known?.Values ?? throw Failure("the server answered 304 Not Modified to a fetch that had no earlier answer");
        }

        if (!response.IsSuccessStatusCode)
        {
            throw Failure($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        var type = response.Content.Headers.ContentType?.MediaType;
        if (type is null || !(type.Equals("application/json", StringComparison.OrdinalIgnoreCase) || type.EndsWith("+json", StringComparison.OrdinalIgnoreCase)))
        {
            throw Failure($"the server answered {type ?? "with no content type"}, not JSON");
        }

        if (response.Content.Headers.ContentLength > MaxAnswerBytes)
        {
            throw TooLarge();
        }

        Dictionary<string, JsonElement> values;
        try
        {
            values = RemoteServerFile.Parse(Encoding.UTF8.GetString(ReadBody(response, limit.Token)));
        }
        catch (JsonException e)
        {
            throw Failure("the answer is not a JSON object of key/value pairs: " + e.Message, e);
        }

        var answer = new FetchedAnswer(Address, response.Headers.ETag?.ToString(), values);
        lock (gate)
        {
            lastGood = answer;
            answerFile?.Write(answer);
        }

        return values;
    }

    private HttpResponseMessage Send(HttpRequestMessage request, CancellationToken limit)
    {
        try
        {
            return client.Send(request, HttpCompletionOption.ResponseHeadersRead, limit);
        }
        catch (OperationCanceledException e)
        {
            throw TimedOut(e);
        }
        catch (HttpRequestException e)
        {
            throw Failure(WithCauses(e), e);
        }
    }

    /// <summary>
    /// The message and those of its causes, since the outer one often only says to look inside
    /// ("The SSL connection could not be established, see inner exception.").
    /// </summary>
    private static string WithCauses(Exception e)
    {
        var text = e.Message.Replace(", see inner exception.", "", StringComparison.Ordinal);
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            text += ": " + inner.Message;
        }

        return text;
    }

    /// <summary>The body, read as it arrives and refused once it passes the limit, so a huge or endless answer never fills memory.</summary>
    private byte[] ReadBody(HttpResponseMessage response, CancellationToken limit)
    {
        try
        {
            using var stream = response.Content.ReadAsStream(limit);
            using var body = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;

            // Read through the asynchronous call, the one that honours the time limit; this is already a worker thread.
            while ((read = stream.ReadAsync(chunk, limit).AsTask().GetAwaiter().GetResult()) > 0)
            {
                if (body.Length + read > MaxAnswerBytes)
                {
                    throw TooLarge();
                }

                body.Write(chunk, 0, read);
            }

            return body.ToArray();
        }
        catch (OperationCanceledException e)
        {
            throw TimedOut(e);
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            throw Failure("the answer broke off: " + WithCauses(e), e);
        }
    }

    private RemoteFetchException TimedOut(Exception inner) =>
        Failure(string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.###} seconds"), inner);

    private RemoteFetchException TooLarge() => Failure($"the answer is larger than {MaxAnswerBytes} bytes");

    private RemoteFetchException Failure(string why, Exception? inner = null) =>
        new(FetchFailure.Error, $"could not fetch the remote values from {Address}: {why}", inner);
}
