/*
 * Checks how fetched values are tied to the address they came from, using small loopback servers
 * in place of a deployment. Launch stands for a start of the game: each call builds a new service
 * over the same data folder, so whatever a later launch knows beforehand was read from there. The
 * tests cover a move to another address, the message of a failed TLS handshake, and the line that
 * describes the values in force.
 */
using System.Net;
using System.Net.Sockets;
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>The kept answer belongs to its address; failures say why; the log can say which values are in force.</summary>
public sealed class RemoteAddressTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-remote-address-").FullName;
    private readonly Log log = Log.Quiet();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private RemoteConfigService Launch(Uri address)
    {
        // FetchTimeout is shorter than Patience, so a stuck fetch can fail with the service's own
        // error before the test stops waiting.
        var service = RemoteConfigService.FromAddress(address.AbsoluteUri, dataFolder, log, new RemoteConfigOptions { Latency = TimeSpan.Zero, FetchTimeout = TimeSpan.FromSeconds(5) });
        ActivatedValuesCache.Attach(service, dataFolder, log);
        return service;
    }

    private static async Task FetchAndActivate(RemoteConfigService service)
    {
        await service.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        await service.ActivateAsync().WaitAsync(Patience);
    }

    [Fact]
    public async Task A_new_address_is_asked_for_everything_even_when_it_uses_the_same_tag()
    {
        using var first = new LoopbackHttpServer(_ => LoopbackResponse.Json("""{ "zorvik_exit": true }""", "\"same\""));
        // Answers 304 to any request that carries a tag. If the tag kept from the first server
        // were sent here, no new values would arrive and the first server's true would remain.
        using var second = new LoopbackHttpServer(request =>
            request.Header("If-None-Match") is null ? LoopbackResponse.Json("""{ "zorvik_exit": false }""", "\"same\"") : new LoopbackResponse(304));
        await FetchAndActivate(Launch(first.Address));

        var moved = Launch(second.Address);
        await FetchAndActivate(moved);

        // Assert.Single also requires that exactly one request reached the second server.
        Assert.Null(Assert.Single(second.Requests).Header("If-None-Match"));
        Assert.False(moved.GetValue("zorvik_exit").AsBool());
        Assert.Equal($"1 fresh from {second.Address.AbsoluteUri} at ", moved.ValuesInForce[..^19]);
    }

    [Fact]
    public async Task A_failed_secure_connection_says_why_rather_than_pointing_inside()
    {
        // A server that answers a handshake with plain HTTP, as a plain server asked over https does.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var answering = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            await client.GetStream().WriteAsync("HTTP/1.1 400 Bad Request\r\nConnection: close\r\n\r\n"u8.ToArray());
        });
        // The https scheme makes the client start a TLS handshake, and the plain text it gets back
        // is not a valid TLS record.
        var service = Launch(new Uri($"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"));

        var failure = await Assert.ThrowsAsync<RemoteFetchException>(() => service.FetchAsync(TimeSpan.Zero).WaitAsync(Patience));
        // Awaiting the server task brings out any exception of its own and lets it finish before
        // the listener stops.
        await answering.WaitAsync(Patience);
        listener.Stop();

        // .NET's own message for this failure ends by referring to the inner exception. The
        // service's message must give the reason after the colon instead.
        Assert.DoesNotContain("see inner exception", failure.Message, StringComparison.Ordinal);
        Assert.Contains("SSL connection could not be established: ", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_start_up_line_names_the_deployed_defaults_then_the_cached_values_and_their_address()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackResponse.Json("""{ "zorvik_exit": true, "small_banner_rc": false }"""));
        // No service has run yet and the data folder is empty, so there is nothing cached to name.
        Assert.Equal("the deployed defaults", ActivatedValuesCache.InForceAtStart(dataFolder, server.Address.AbsoluteUri, log));

        await FetchAndActivate(Launch(server.Address));

        var line = ActivatedValuesCache.InForceAtStart(dataFolder, server.Address.AbsoluteUri, log);
        // The count of 2 matches the two keys in the served JSON.
        Assert.Matches($"^2 cached from {server.Address.AbsoluteUri} at \\d{{4}}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\dZ$", line);
        // This launch has not fetched, so it must describe the cached values in exactly the same
        // words, time included.
        Assert.Equal(line, Launch(server.Address).ValuesInForce);
    }
}
