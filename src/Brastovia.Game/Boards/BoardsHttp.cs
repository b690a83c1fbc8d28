using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The board server's addresses as plain calls, made on a worker thread and waited on there:
/// uploading a recording (with the player id and, when the player chose to show it, the name),
/// asking after an upload, reading a board and fetching a ranked run's recording. Each answer is
/// sorted into taken, refused for good, busy or unreachable; answers are read only up to a bound.
/// </summary>
internal sealed class BoardsHttp : IDisposable
{
    public const string PlayerHeader = "X-Player-Id";
    public const string NameHeader = "X-Display-Name";

    // Far above the largest recording of a long race or a full board's page.
    private const int MaxAnswerBytes = 8 * 1024 * 1024;

    private readonly HttpClient client;

    public BoardsHttp(Uri address, HttpMessageHandler handler, bool ownsHandler, TimeSpan timeout)
    {
        client = new HttpClient(handler, ownsHandler) { BaseAddress = address, Timeout = timeout, MaxResponseContentBufferSize = MaxAnswerBytes };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Brastovia/" + GameVersion.Current);
    }

    public Uri Address => client.BaseAddress!;

    public BoardAnswer<UploadReply> Upload(byte[] recording, string playerId, string? shownName, CancellationToken stop)
    {
        using var content = new ByteArrayContent(recording);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/recordings") { Content = content };
        request.Headers.Add(PlayerHeader, playerId);
        if (shownName is not null)
        {
            // A header carries only plain characters, so the name goes percent-encoded as UTF-8.
            request.Headers.Add(NameHeader, Uri.EscapeDataString(shownName));
        }

        return Json(request, BoardRepliesJson.Default.UploadReply, stop);
    }

    public BoardAnswer<UploadReply> Status(long id, CancellationToken stop)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, FormattableString.Invariant($"/recordings/{id}/status"));
        return Json(request, BoardRepliesJson.Default.UploadReply, stop);
    }

    public BoardAnswer<BoardReply> Board(BoardKey key, string playerId, CancellationToken stop)
    {
        var path = FormattableString.Invariant($"/boards/{key.RaceType}/{key.Level}/{Uri.EscapeDataString(key.CarClass)}?player={Uri.EscapeDataString(playerId)}");
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        return Json(request, BoardRepliesJson.Default.BoardReply, stop);
    }

    /// <summary>The bytes behind a board line's link, which must point at this server.</summary>
    public BoardAnswer<byte[]> Recording(string link, CancellationToken stop)
    {
        if (!Uri.TryCreate(Address, link, out var target) || target.GetLeftPart(UriPartial.Authority) != Address.GetLeftPart(UriPartial.Authority))
        {
            return new BoardAnswer<byte[]>(AnswerKind.Refused, null, $"'{link}' is not a recording on this board");
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, target);
        return Send(request, body => body, stop);
    }

    public void Dispose() => client.Dispose();

    private BoardAnswer<T> Json<T>(HttpRequestMessage request, JsonTypeInfo<T> type, CancellationToken stop)
        where T : class => Send(request, body => JsonSerializer.Deserialize(body, type), stop);

    // A refusal's body is read too, since the server says there why it will not take the request.
    private BoardAnswer<T> Send<T>(HttpRequestMessage request, Func<byte[], T?> read, CancellationToken stop)
        where T : class
    {
        try
        {
            using var response = client.SendAsync(request, stop).GetAwaiter().GetResult();
            var status = (int)response.StatusCode;
            var said = $"{status} {response.ReasonPhrase}";
            var body = response.Content.ReadAsByteArrayAsync(stop).GetAwaiter().GetResult();
            if (response.IsSuccessStatusCode)
            {
                return read(body) is { } value
                    ? new BoardAnswer<T>(AnswerKind.Taken, value, said, status)
                    : new BoardAnswer<T>(AnswerKind.Busy, null, $"the board answered {said} with nothing in it", status);
            }

            var kind = status is >= 400 and < 500 and not 408 and not 429 ? AnswerKind.Refused : AnswerKind.Busy;
            return new BoardAnswer<T>(kind, null, Reason(body) ?? "the board answered " + said, status, HttpRetry.RetryAfter(response.Headers.RetryAfter, DateTimeOffset.UtcNow));
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new BoardAnswer<T>(AnswerKind.Unreachable, null, $"no answer within {client.Timeout.TotalSeconds:0.###} seconds");
        }
        catch (HttpRequestException e)
        {
            return new BoardAnswer<T>(AnswerKind.Unreachable, null, e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
        catch (JsonException e)
        {
            return new BoardAnswer<T>(AnswerKind.Busy, null, "the board's answer cannot be read: " + e.Message);
        }
    }

    private static string? Reason(byte[] body)
    {
        try
        {
            return body.Length > 0 && JsonSerializer.Deserialize(body, BoardRepliesJson.Default.UploadReply) is { Reason: { Length: > 0 } reason } ? reason : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
