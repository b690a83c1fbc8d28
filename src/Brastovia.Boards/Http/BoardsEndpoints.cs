/*
 * Maps the board server's HTTP routes to handlers that make one upload or store call and turn its
 * result into a JSON reply, raw bytes or a 404. Uploads pass through Uploads, which answers with
 * an id or a refusal, while the other routes ask IBoardStore directly. The handlers keep no state
 * between requests: store, pool and options come from the service container, and the rate limit
 * policy named in Map must be registered there too.
 */
using System.Globalization;
using Brastovia.Game;
using Microsoft.AspNetCore.Http.Features;

namespace Brastovia.Boards;

/// <summary>
/// The server's addresses: POST /recordings takes an upload, GET /recordings/{id}/status says where
/// it stands, GET /recordings/{id} gives a ranked run's recording, GET /boards/{type}/{level}/{class}
/// reads a board (with ?player= for the player's own rank and neighbours), GET /health the queue.
/// A board read asks only the boards' table, never the queue.
/// </summary>
public static class BoardsEndpoints
{
    /// <summary>
    /// Also the prefix UploadLimits matches to count posts per address, and the start of the
    /// recording links in board lines.
    /// </summary>
    public const string UploadPath = "/recordings";
    /// <summary>
    /// The rate limiter partitions by this header too; uploads sent without it share one count.
    /// </summary>
    public const string PlayerHeader = "X-Player-Id";
    /// <summary>The name the player chose to show, percent-encoded; sent only when the player opts in.</summary>
    public const string NameHeader = "X-Display-Name";
    public const int Top = 100;
    public const int Around = 5;

    /// <summary>
    /// Only the upload route names the per-player policy; the per-address limit is the global
    /// limiter and needs no mention here. An id that is not a number fails the long constraint, so
    /// it gets a 404 without reaching a handler.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapPost(UploadPath, Upload).RequireRateLimiting(UploadLimits.Policy);
        app.MapGet(UploadPath + "/{id:long}/status", Status);
        app.MapGet(UploadPath + "/{id:long}", Recording);
        app.MapGet("/boards/{type}/{level:int}/{carClass}", Board);
        // The depth covers the whole store, with the uploads of other instances sharing it, while
        // the verified and worker counts are this process's own.
        app.MapGet("/health", async (IBoardStore store, VerificationPool pool, CancellationToken cancel) =>
            Results.Json(new HealthReply(await store.QueueDepthAsync(cancel), pool.Verified, pool.Workers), BoardsJson.Default.HealthReply));
    }

    private static async Task<IResult> Upload(HttpContext context, Uploads uploads, BoardsOptions options, CancellationToken cancel)
    {
        // Must be set before the body is read, because the server fixes the limit once reading
        // begins.
        context.Features.Get<IHttpMaxRequestBodySizeFeature>()?.MaxRequestBodySize = options.MaxUploadBytes;
        // A chunked request declares no length, so this comparison is false and the capped read
        // below has to stop it. With the default limit, 262,144 bytes pass and 262,145 are
        // refused.
        if (context.Request.ContentLength > options.MaxUploadBytes)
        {
            return Refused(StatusCodes.Status413PayloadTooLarge, $"Recording refused: it is larger than the {options.MaxUploadBytes} bytes a board takes");
        }

        byte[] bytes;
        try
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body, cancel);
            bytes = body.ToArray();
        }
        catch (BadHttpRequestException)
        {
            return Refused(StatusCodes.Status413PayloadTooLarge, $"Recording refused: it is larger than the {options.MaxUploadBytes} bytes a board takes");
        }

        var headers = context.Request.Headers;
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        var answer = await uploads.TakeAsync(bytes, headers[PlayerHeader], ChosenName(headers[NameHeader]), address, cancel);
        return answer.Id is { } id
            ? Results.Json(new UploadReply(id, "queued", null, null, null), BoardsJson.Default.UploadReply, statusCode: answer.StatusCode)
            : Refused(answer.StatusCode, answer.Refusal);
    }

    // A header carries only plain characters, so the name comes percent-encoded as UTF-8 ("Zo%C3%AB").
    private static string? ChosenName(string? header) => header is null ? null : Uri.UnescapeDataString(header);

    private static async Task<IResult> Status(long id, IBoardStore store, CancellationToken cancel)
    {
        if (await store.StatusAsync(id, cancel) is not { } status)
        {
            return Results.NotFound();
        }

        // Only a refused upload carries a reason; null fields are left out of the JSON.
        var reason = status.State == UploadState.Refused ? "Recording refused: " + status.Reason : null;
        var reply = new UploadReply(id, status.State.ToString().ToLowerInvariant(), reason, status.Milliseconds, status.Rank);
        return Results.Json(reply, BoardsJson.Default.UploadReply);
    }

    /// <summary>
    /// An unknown id, a waiting upload and a refused one all give the same 404.
    /// </summary>
    private static async Task<IResult> Recording(long id, IBoardStore store, CancellationToken cancel) =>
        await store.RankedRecordingAsync(id, cancel) is { } bytes ? Results.Bytes(bytes, "application/octet-stream") : Results.NotFound();

    private static async Task<IResult> Board(string type, int level, string carClass, string? player, IBoardStore store, CancellationToken cancel)
    {
        // TryParse also accepts plain numbers that match no member, so a parsed type still has to
        // pass IsKnown. The level is not checked: one without entries gives an empty board.
        if (!Enum.TryParse<RaceType>(type, ignoreCase: true, out var raceType) || !RaceRules.For(raceType).IsKnown || !CarClasses.All.Contains(carClass))
        {
            return Results.NotFound();
        }

        var page = await store.BoardAsync(new BoardKey(raceType, level, carClass), player, Top, Around, cancel);
        var reply = new BoardReply(raceType.ToString(), level, carClass, Lines(page.Top), page.PlayerRank, Lines(page.Around));
        return Results.Json(reply, BoardsJson.Default.BoardReply);
    }

    /// <summary>
    /// The player id stays out of the reply. Upload 42 gets the link "/recordings/42", which the
    /// Recording route serves.
    /// </summary>
    private static List<EntryReply> Lines(IReadOnlyList<BoardEntry> entries) =>
        entries.Select(e => new EntryReply(e.Rank, e.DisplayName, e.Milliseconds, RaceTime.Text(e.Milliseconds),
            e.AchievedAt.ToString("O", CultureInfo.InvariantCulture), $"{UploadPath}/{e.UploadId}")).ToList();

    private static IResult Refused(int statusCode, string reason) =>
        Results.Json(new UploadReply(null, "refused", reason, null, null), BoardsJson.Default.UploadReply, statusCode: statusCode);
}
