/*
 * Writes a small settings file into a temporary folder, loads it through ServiceDeployment and
 * checks both the resulting board address and the log. A null or absent entry is quietly no
 * server, while text that isn't a web address also gives none but must be warned about.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Boards;

/// <summary>The service settings' "boards" entry: a board server's web address, or none.</summary>
public sealed class BoardsDeploymentTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-boards-deployment-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("""{ "boards": null }""", null, false)]
    [InlineData("""{ "remoteConfig": "remote-config.json" }""", null, false)]
    [InlineData("""{ "boards": "https://boards.example/" }""", "https://boards.example/", false)]
    [InlineData("""{ "boards": "boards.example" }""", null, true)]
    public void Only_a_web_address_names_a_board_server(string json, string? address, bool warned)
    {
        var path = Path.Combine(folder, ServiceDeployment.FileName);
        File.WriteAllText(path, json);
        using var log = Log.Quiet();
        using var capture = log.Capture();

        var deployment = ServiceDeployment.Load(path, log);

        Assert.Equal(address, deployment.Boards?.AbsoluteUri);
        // Equality checks both directions: the bare "boards.example" must be named in a warning,
        // and the other cases must not log that warning.
        Assert.Equal(warned, capture.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("boards 'boards.example'", StringComparison.Ordinal)));
    }
}
