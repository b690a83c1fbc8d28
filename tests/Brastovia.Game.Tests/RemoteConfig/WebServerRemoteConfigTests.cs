/*
 * Runs the game's remote values against a loopback web server instead of a file. Two good fetches
 * come first, which bring the number into force and into forceAdValue, and then the server starts
 * failing. The failure must be logged with its cause and leave the stored number alone.
 */
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.RemoteConfig;

/// <summary>The game's remote values served from a web server on the loopback address: the same steps and log lines as from the file.</summary>
public sealed class WebServerRemoteConfigTests
{
    private const string FetchedAt = "2026-01-01 12:00:00";

    [Fact]
    public void The_game_fetches_and_activates_its_values_from_a_web_server_and_logs_a_failing_one_as_a_failed_fetch()
    {
        // The second argument is the answer's entity tag, with the quotes that HTTP requires as
        // part of the value.
        using var web = new LoopbackHttpServer(_ => LoopbackResponse.Json($$"""{ "{{RemoteConfigKeys.ForceAdGameplay}}": 180 }""", "\"a\""));
        using var rig = new RemoteConfigRig(serverFile: web.Address.AbsoluteUri);
        var initializer = rig.BootReady();

        initializer.FetchDataAsync();
        rig.Settle();
        rig.Settle();
        initializer.FetchRemoteConfig();
        rig.Settle();
        rig.Settle();
        string[] fetchedTwice = ["Fetching data...", "Fetch completed successfully!", $"Remote data loaded and ready (last fetch time {FetchedAt})."];
        Assert.Equal([.. fetchedTwice, .. fetchedTwice], rig.Texts);
        Assert.Equal(180, initializer.forceAdValue);
        // The second fetch must send back the tag received with the first.
        Assert.Equal("\"a\"", web.Requests.Last().Header("If-None-Match"));

        web.Answer = _ => new LoopbackResponse(500);
        // Taken before the failing fetch, so the lines of the two good ones are left out.
        var fromNow = rig.LinesFromNow();
        initializer.FetchDataAsync();
        rig.Settle();
        Assert.Equal(
            [
                "Fetching data...",
                "Fetch encountered an error.",
                "Fetch failed for unknown reason",
                $"remote values not fetched: could not fetch the remote values from {web.Address.AbsoluteUri}: the server answered 500 Internal Server Error; in force: 1 fresh from {web.Address.AbsoluteUri} at {FetchedAt}",
            ],
            fromNow());
        Assert.Equal(180, initializer.forceAdValue);
    }
}
