using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brastovia.TestKit;

/// <summary>One request as the loopback server read it: the request line's method and path, the headers (names in lower case) and the body.</summary>
public sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var value) ? value : null;
}

/// <summary>What the loopback server sends back. <see cref="Hold"/>, when set, is waited on before anything is sent: a server that is slow for as long as the test likes.</summary>
public sealed record LoopbackResponse(int Status, string? ContentType = null, byte[]? Body = null)
{
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public Task? Hold { get; init; }

    /// <summary>Bytes of body sent without announcing their length, the end of the connection ending them, and without holding them in memory (a huge answer).</summary>
    public long StreamedBytes { get; init; }

    public static LoopbackResponse Json(string json, string? etag = null) => new(200, "application/json", Encoding.UTF8.GetBytes(json))
    {
        Headers = etag is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["ETag"] = etag },
    };
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, one connection at a time answered by
/// <see cref="Answer"/>, which the test may change between requests. Every request is kept in
/// <see cref="Requests"/>. Each answer closes its connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackResponse> answer)
    {
        Answer = answer;
        listener.Start();
        serving = Task.Run(Serve);
    }

    public Func<LoopbackRequest, LoopbackResponse> Answer { get; set; }

    public ConcurrentQueue<LoopbackRequest> Requests { get; } = new();

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The accept loop ends with the listener; how it ends is of no interest here.
        }

        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => AnswerConnection(client));
        }
    }

    private async Task AnswerConnection(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                Requests.Enqueue(request);
                var response = Answer(request);
                if (response.Hold is { } hold)
                {
                    await hold.WaitAsync(stop.Token);
                }

                await Write(stream, response);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a timeout under test) or the server is stopping.
            }
        }
    }

    private static async Task<LoopbackRequest> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("the client closed the connection mid-request");
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("content-length", out var length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body);
        return new LoopbackRequest(requestLine[0], requestLine[1], headers, body);
    }

    private static async Task Write(NetworkStream stream, LoopbackResponse response)
    {
        var body = response.Body ?? [];
        var head = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {response.Status} {Reason(response.Status)}\r\nConnection: close\r\n");
        if (response.StreamedBytes == 0)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n");
        }

        if (response.ContentType is { } type)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Type: {type}\r\n");
        }

        foreach (var (name, value) in response.Headers)
        {
            head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        if (response.StreamedBytes > 0)
        {
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            for (long sent = 0; sent < response.StreamedBytes; sent += chunk.Length)
            {
                await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, response.StreamedBytes - sent)));
            }
        }
        else
        {
            await stream.WriteAsync(body);
        }
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        304 => "Not Modified",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
