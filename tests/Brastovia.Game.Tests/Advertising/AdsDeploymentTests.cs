/*
 * Checks how AdsDeployment.Load reads the ad settings: the shipped file must pass without
 * warnings, and a bad entry must cost no more than itself. Both tests go through the local Load,
 * which writes the text to a temporary file and returns the result with the warnings logged on the
 * way.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public class AdsDeploymentTests
{
    private static (AdsDeployment Deployment, IReadOnlyList<LogLine> Warnings) Load(string content)
    {
        var folder = Directory.CreateTempSubdirectory("brastovia-ads-");
        try
        {
            var path = Path.Combine(folder.FullName, AdsDeployment.FileName);
            File.WriteAllText(path, content);
            var log = Log.Quiet();
            using var capture = log.Capture();
            var deployment = AdsDeployment.Load(path, log);
            // ToList copies the warnings out before the capture is disposed; the finally block
            // removes the folder even if loading throws.
            return (deployment, capture.Lines.Where(l => l.Level == LogLevel.Warning).ToList());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_shipped_file_reads_without_a_warning()
    {
        // Reads the copy beside the test binaries, so changing one of the values below in that
        // file means changing it here too.
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, AdsDeployment.FileName));

        var (deployment, warnings) = Load(shipped);

        Assert.Empty(warnings);
        Assert.Equal("local-mediation-key", deployment.SdkKey);
        Assert.Equal(BannerPosition.BottomRight, deployment.BigBannerPosition);
        Assert.Equal(1.5, deployment.Simulation.LatencySeconds);
    }

    /// <summary>
    /// Each row has one bad entry followed by a good rewardedId, which shows that reading goes on
    /// afterwards. 1e308 is a valid double but far beyond what a TimeSpan can hold, so it must not
    /// reach Latency.
    /// </summary>
    [Theory]
    [InlineData("{'simulation': null, 'rewardedId': 'r-1'}", "simulation")]
    [InlineData("{'simulation': 'fast', 'rewardedId': 'r-1'}", "simulation")]
    [InlineData("{'interstitialId': null, 'rewardedId': 'r-1'}", "interstitialId")]
    [InlineData("{'networkAppOpenId': 42, 'rewardedId': 'r-1'}", "networkAppOpenId")]
    [InlineData("{'simulation': {'latencySeconds': 1e308}, 'rewardedId': 'r-1'}", "simulation.latencySeconds")]
    [InlineData("{'simulation': {'latencySeconds': -1}, 'rewardedId': 'r-1'}", "simulation.latencySeconds")]
    [InlineData("{'simulation': {'fillRate': 7}, 'rewardedId': 'r-1'}", "simulation.fillRate")]
    [InlineData("{'simulation': {'adSeconds': null}, 'rewardedId': 'r-1'}", "simulation.adSeconds")]
    [InlineData("{'bigBannerPosition': 'Sideways', 'rewardedId': 'r-1'}", "bigBannerPosition")]
    [InlineData("{'bigBannerPosition': 99, 'rewardedId': 'r-1'}", "bigBannerPosition")]
    [InlineData("{'mediationTest': 'yes', 'rewardedId': 'r-1'}", "mediationTest")]
    public void A_bad_entry_keeps_its_default_with_a_warning_naming_it_and_the_others_still_read(string content, string field)
    {
        var defaults = new AdsDeployment();

        // The rows use single quotes to stay readable in C# and become real JSON here, so a row
        // cannot hold an apostrophe as text.
        var (deployment, warnings) = Load(content.Replace('\'', '"'));

        Assert.Equal("r-1", deployment.RewardedId);
        // Nested entries are named by their path, such as simulation.fillRate.
        Assert.Contains(warnings, l => l.Text.Contains($"\"{field}\"", StringComparison.Ordinal));
        // A row spoils one entry and leaves the rest out, so the same default checks fit every
        // row.
        Assert.Equal(defaults.InterstitialId, deployment.InterstitialId);
        Assert.Equal(defaults.NetworkAppOpenId, deployment.NetworkAppOpenId);
        Assert.Equal(defaults.BigBannerPosition, deployment.BigBannerPosition);
        Assert.Equal(defaults.MediationTest, deployment.MediationTest);
        Assert.Equal(defaults.Simulation, deployment.Simulation);
        Assert.Equal(TimeSpan.FromSeconds(1.5), deployment.Simulation.Latency);
    }
}
