using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Advertising;

public sealed class AdEventLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("adlog").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, "loaded, personalised")]
    [InlineData(false, "loaded, non-personalised")]
    public void Every_ad_event_is_a_line_of_unit_kind_and_outcome_with_the_consent_it_was_served_under(bool personalised, string outcome)
    {
        var worker = new ManualServiceWorker();
        using var host = new EngineHost();
        var log = new AdEventLog(folder, Log.Quiet(), new ManualClock());
        var network = new SimulatedNetwork(new SimulatedAdSettings { FillRate = 1, FailureRate = 0 }, worker, host.MainThread, log) { Personalised = () => personalised };
        var banner = network.CreateBanner("b1", BannerSize.Banner, BannerPosition.Bottom);

        banner.Load();
        worker.AnswerAll();
        Assert.False(banner.IsVisible);
        host.Tick(0.1f);

        var lines = File.ReadAllLines(Path.Combine(folder, AdEventLog.FileName));
        Assert.Equal(["b1\tBANNER\tload", "b1\tBANNER\t" + outcome], lines.Select(l => l[(l.IndexOf('\t', StringComparison.Ordinal) + 1)..]));
        Assert.True(banner.IsVisible);
    }
}
