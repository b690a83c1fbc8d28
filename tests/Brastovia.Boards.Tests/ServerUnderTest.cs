/*
 * Starts a complete board server for one test and gives it typed calls for uploading, reading and
 * awaiting verdicts. Start reopens the store, builds and starts the app, then wraps it with a
 * client for the address it got. The workers' Decided event completes a task per upload id, and
 * one more for the first verdict of all; tests await these tasks. Dispose the server before its
 * StoreUnderTest, which owns the opened stores.
 */
using System.Collections.Concurrent;
using System.Net.Http.Json;
using Brastovia.Game;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Brastovia.Boards.Tests;

/// <summary>
/// The board server on a free loopback port over a <see cref="StoreUnderTest"/>, with an HTTP client
/// for it; a test waits on a verdict through the workers' own event, never by polling or sleeping.
/// </summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// One completion source per upload id, created by whichever side comes first, the waiting test
    /// or the verdict, so a verdict that arrives before anyone waits is kept.
    /// </summary>
    private readonly ConcurrentDictionary<long, TaskCompletionSource<Verdict>> verdicts = new();
    private readonly TaskCompletionSource<Verdict> first = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerUnderTest(WebApplication app, Uri address)
    {
        this.app = app;
        Http = new HttpClient { BaseAddress = address };
        // The event may be raised several times, so TrySetResult is used: later verdicts leave the
        // first one in place without throwing.
        app.Services.GetRequiredService<VerificationPool>().Decided += (id, verdict) =>
        {
            Verdict(id).TrySetResult(verdict);
            first.TrySetResult(verdict);
        };
    }

    public HttpClient Http { get; }

    public static async Task<ServerUnderTest> Start(StoreUnderTest store, Func<BoardsOptions, BoardsOptions>? adjust = null)
    {
        // Port 0 lets the system choose a free port, so servers can run side by side; the real
        // address comes back from StartAsync.
        var options = new BoardsOptions { DataFolder = Path.Combine(AppContext.BaseDirectory, "race-hosts"), Port = 0, Workers = 2 };
        var opened = await store.Reopen();
        var app = BoardsServer.Build(adjust is null ? options : adjust(options), opened);
        return new ServerUnderTest(app, await BoardsServer.StartAsync(app, CancellationToken.None));
    }

    /// <summary>
    /// The two-minute cap turns a verdict that never comes into a TimeoutException instead of a
    /// hung test.
    /// </summary>
    public Task<Verdict> Decided(long id) => Verdict(id).Task.WaitAsync(TimeSpan.FromMinutes(2));

    /// <summary>The first verdict of any upload, for a client that keeps its upload's id to itself.</summary>
    public Task<Verdict> FirstDecided() => first.Task.WaitAsync(TimeSpan.FromMinutes(2));

    public async Task<(HttpResponseMessage Response, UploadReply Reply)> Upload(byte[] recording, string player, string? name = null)
    {
        using var content = new ByteArrayContent(recording);
        content.Headers.Add(BoardsEndpoints.PlayerHeader, player);
        if (name is not null)
        {
            // Escaped because a header carries plain ASCII: "Zoë R" travels as "Zo%C3%AB%20R".
            content.Headers.Add(BoardsEndpoints.NameHeader, Uri.EscapeDataString(name));
        }

        var response = await Http.PostAsync(BoardsEndpoints.UploadPath, content);
        // The body is read whatever the status code, since refusals carry their reason in the same
        // reply type.
        return (response, (await response.Content.ReadFromJsonAsync(BoardsJson.Default.UploadReply))!);
    }

    /// <summary>
    /// Throws on any status that is not a success; a test that expects a 404 goes through Http
    /// instead.
    /// </summary>
    public async Task<T> Get<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) =>
        (await Http.GetFromJsonAsync(path, type))!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside the worker's
    /// event call.
    /// </summary>
    private TaskCompletionSource<Verdict> Verdict(long id) => verdicts.GetOrAdd(id, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));
}
