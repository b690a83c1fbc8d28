using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class AdWindowTests
{
    private static string Settings(TempFolder dir, double fill, double adSeconds)
    {
        var file = Path.Combine(dir.Path, "ads-test.json");
        File.WriteAllText(file, FormattableString.Invariant(
            $$"""{ "consentRegion": "other", "simulation": { "fillRate": {{fill}}, "failureRate": 0, "latencySeconds": 0.2, "adSeconds": {{adSeconds}}, "closableAfterSeconds": 2 } }"""));
        return file;
    }

    private static string Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    private static string Window() => Xdo("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];

    private static string AdLog(TempFolder dir) => File.ReadAllText(Path.Combine(dir.Path, "ad-events.log"));

    // The cover is #060a14; the start scene beneath is lit and far lighter.
    private static bool IsCover(Screenshot shot)
    {
        var c = shot.At(60, 400);
        return c.R <= 12 && c.G <= 16 && c.B is >= 14 and <= 26;
    }

    // The adaptive banner is #3b82f2.
    private static bool IsBannerBlue(Screenshot shot)
    {
        var c = shot.At(640, 20);
        return c.R is >= 50 and <= 70 && c.G is >= 120 and <= 140 && c.B >= 230;
    }

    [Fact]
    public void An_interstitial_is_drawn_over_the_game_and_its_close_button_takes_it_away()
    {
        using var dir = new TempFolder();
        var final = Path.Combine(dir.Path, "after.png");
        using var game = GameProcess.Start(dir.Path, "--scene", "Start", "--ads-config", Settings(dir, 1, 8), "--show-ad", "interstitial", "--exit-after", "12", "--screenshot", final);
        var window = Window();

        // The ad comes about 3.5 s in (0.4 s of loading and the 3-second ad break); closing is allowed 2 s later.
        Xdo("windowfocus", "--sync", window, "sleep", "6.5", "keydown", "F12", "sleep", "0.1", "keyup", "F12", "sleep", "0.9", "mousemove", "--window", window, "1156", "56",
            "mousedown", "1", "sleep", "0.1", "mouseup", "1");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var during = Screenshot.Load(Directory.GetFiles(Path.Combine(dir.Path, "screenshots"))[0]);
        Assert.True(IsCover(during), "the ad's cover fills the window");
        Assert.True(during.DistinctColors(190, 100, 900, 520) > 20, "the ad's card has its headline, text and countdown");
        Assert.False(IsCover(Screenshot.Load(final)), "the ad is gone after its close button");
        Assert.Contains("inter-main\tINTER\thidden, closed early", AdLog(dir), StringComparison.Ordinal);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_earns_its_reward_and_with_no_fill_the_request_comes_to_nothing()
    {
        using var dir = new TempFolder();
        using (var game = GameProcess.Start(dir.Path, "--scene", "Start", "--ads-config", Settings(dir, 1, 3), "--show-ad", "rewarded", "--exit-after", "13"))
        {
            var window = Window();
            Xdo("windowfocus", "--sync", window, "sleep", "10.5", "mousemove", "--window", window, "1156", "56", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var log = AdLog(dir);
        Assert.True(log.IndexOf("rewarded-main\tREWARDED\treward earned", StringComparison.Ordinal)
            < log.IndexOf("rewarded-main\tREWARDED\thidden, watched", StringComparison.Ordinal));

        using var empty = new TempFolder();
        var shot = Path.Combine(empty.Path, "after.png");
        var (code, _, stderr) = GameProcess.Run(empty.Path, "--scene", "Start", "--ads-config", Settings(empty, 0, 3), "--ads-fill", "0", "--show-ad", "rewarded",
            "--exit-after", "12", "--screenshot", shot);
        Assert.Equal(0, code);
        Assert.Contains("fill 0,", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("shown", AdLog(empty), StringComparison.Ordinal);
        Assert.False(IsCover(Screenshot.Load(shot)));
    }

    [Fact]
    public void With_no_ads_the_game_runs_without_any_ad_or_banner()
    {
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "shot.png");

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--no-ads", "--exit-after", "4", "--screenshot", shot);

        Assert.Equal(0, code);
        Assert.Contains("ads: off (--no-ads)", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir.Path, "ad-events.log")));
        Assert.False(IsBannerBlue(Screenshot.Load(shot)));
    }

    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "some")]
    [InlineData("--ads-latency", "-1")]
    [InlineData("--consent-region", "mars")]
    [InlineData("--show-ad", "popup")]
    public void A_bad_ad_option_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var dir = new TempFolder();
        var (code, _, stderr) = GameProcess.Run(dir.Path, args);

        Assert.Equal(2, code);
        Assert.Contains("brastovia: ", stderr, StringComparison.Ordinal);
    }
}
