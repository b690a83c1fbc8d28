/*
 * Passes the shipped file through the real service, then parses it again as plain JSON to compare
 * its names and value kinds with the key constants. The keys are gathered by reflection, so a new
 * constant is checked without a change here unless it holds a number.
 */
using System.Reflection;
using System.Text.Json;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.RemoteConfig;

/// <summary>The remote-config file shipped with the desktop game, copied next to these tests.</summary>
public sealed class DeploymentConfigTests
{
    private static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, "remote-config.json");

    [Fact]
    public async Task The_shipped_file_sets_every_key_the_game_reads_with_a_value_of_its_kind()
    {
        var worker = new ManualServiceWorker();
        var service = RemoteConfigService.FromServerFile(ShippedFile, new RemoteConfigOptions { Worker = worker });
        var fetch = service.FetchAsync(TimeSpan.Zero);
        worker.AnswerAll();
        await fetch;
        var activation = service.ActivateAsync();
        worker.AnswerAll();
        Assert.True(await activation);

        using var document = JsonDocument.Parse(File.ReadAllText(ShippedFile));
        // GetRawConstantValue works on constants alone, so a public static field that is not const
        // would make this line throw.
        var keys = typeof(RemoteConfigKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Both sides are sorted, so order in the file is free, but a missing, extra or repeated
        // name fails.
        Assert.Equal(keys.Order(StringComparer.Ordinal), document.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        string[] numbers = [RemoteConfigKeys.ForceAdGameplay, RemoteConfigKeys.PacingIntervalSeconds, RemoteConfigKeys.PacingSessionCap, RemoteConfigKeys.PacingHourlyCap];
        foreach (var key in keys.Where(k => k is not RemoteConfigKeys.SmallBanner))
        {
            var kind = document.RootElement.GetProperty(key).ValueKind;
            // A switch must be a bare true or false; a quoted "true" is a string and fails.
            Assert.True(numbers.Contains(key) ? kind is JsonValueKind.Number : kind is JsonValueKind.True or JsonValueKind.False, key);
        }

        Assert.Equal(180, RemoteConfigInitializer.ToForceAdValue(service.GetValue(RemoteConfigKeys.ForceAdGameplay).AsDouble()));
    }
}
