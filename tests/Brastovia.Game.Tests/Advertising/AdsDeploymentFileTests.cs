/*
 * Checks that AdsDeployment.Load answers an unusable settings path with the default settings and
 * an error line giving the path and the reason, instead of throwing.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Advertising;

public sealed class AdsDeploymentFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brastovia-ads-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void An_ad_settings_file_past_its_limit_or_not_a_file_gives_the_defaults_with_a_line_saying_why()
    {
        var oversized = Path.Combine(folder.FullName, "ads.json");
        // The JSON is valid and asks for region "other"; 1 << 20 spaces after it push the file
        // past 1,048,576 bytes. Getting "eea" below therefore shows that the content was not used.
        File.WriteAllText(oversized, "{\"consentRegion\": \"other\"}" + new string(' ', 1 << 20));
        (string File, string Why)[] cases = File.Exists("/dev/zero")
            ? [(oversized, "is larger than 1 MB"), ("/dev/zero", "is not a regular file")]
            : [(oversized, "is larger than 1 MB")];

        foreach (var (file, why) in cases)
        {
            var log = Log.Quiet();
            using var capture = log.Capture();

            var deployment = AdsDeployment.Load(file, log);

            Assert.Equal("eea", deployment.ConsentRegion);
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file + " " + why, StringComparison.Ordinal));
        }
    }
}
