using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Brastovia.Game.Tests.Boards;

/// <summary>
/// A board server that is only a table of answers, standing in for the network under the boards'
/// client: uploads are answered by <see cref="Upload"/>, board reads by <see cref="Board"/>, status
/// questions by <see cref="Status"/>;
/// either may throw, as a lost network does. Every request is kept, with its body.
/// </summary>
internal sealed class FakeBoardServer : HttpMessageHandler
{
    public static readonly Uri Address = new("http://boards.test/");

    private readonly Lock gate = new();
    private readonly List<SentRequest> requests = [];

    public Func<HttpResponseMessage> Upload { get; set; } = () => Reply(HttpStatusCode.Accepted, """{"id":7,"state":"queued"}""");

    public Func<HttpResponseMessage> Status { get; set; } = () => Reply(HttpStatusCode.OK, """{"id":7,"state":"queued"}""");

    public Func<HttpResponseMessage> Board { get; set; } = Offline;

    public IReadOnlyList<SentRequest> Requests
    {
        get
        {
            lock (gate)
            {
                return [.. requests];
            }
        }
    }

    public IEnumerable<SentRequest> Uploads => Requests.Where(r => r.Method == HttpMethod.Post);

    public static HttpResponseMessage Reply(HttpStatusCode status, string json) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json")) };

    public static HttpResponseMessage Offline() => throw new HttpRequestException("Connection refused");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        var name = request.Headers.TryGetValues("X-Display-Name", out var names) ? names.Single() : null;
        lock (gate)
        {
            requests.Add(new SentRequest(request.Method, request.RequestUri!.PathAndQuery, body, name));
        }

        return request.Method == HttpMethod.Post ? Upload()
            : request.RequestUri.AbsolutePath.StartsWith("/boards/", StringComparison.Ordinal) ? Board()
            : Status();
    }
}

internal sealed record SentRequest(HttpMethod Method, string Path, byte[] Body, string? DisplayName);
