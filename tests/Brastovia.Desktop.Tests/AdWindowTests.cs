using System.Globalization;
using Brastovia.Engine;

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
        var window = Xdo.GameWindow();

        // The ad comes about 3.5 s in (0.4 s of loading and the 3-second ad break); closing is allowed 2 s later.
        Xdo.Run("windowfocus", "--sync", window, "sleep", "6.5", "keydown", "F12", "sleep", "0.1", "keyup", "F12", "sleep", "0.9", "mousemove", "--window", window, "1156", "56",
            "mousedown", "1", "sleep", "0.1", "mouseup", "1");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var during = Screenshot.Load(Directory.GetFiles(Path.Combine(dir.Path, "screenshots"))[0]);
        Assert.True(IsCover(during), "the ad's cover fills the window");
        Assert.True(during.DistinctColors(190, 100, 900, 520) > 20, "the ad's card has its headline, text and countdown");
        Assert.False(IsCover(Screenshot.Load(final)), "the ad is gone after its close button");
        Assert.Contains("inter-main\tINTER\thidden, closed early", AdLog(dir), StringComparison.Ordinal);
    }

    /// <summary>Where the main page's coin balance, the free-coins panel's first step and its row of step labels sit in a 1280x720 window.</summary>
    private sealed record MenuSpots(int CoinsX, int CoinsY, int StepX, int StepY, int LabelsX, int LabelsY);

    // With a filled network the 75-pixel adaptive banner shows and the screens lay out below it;
    // with no fill there is no banner and the screens keep the whole window.
    private static readonly MenuSpots BelowBanner = new(1156, 233, 342, 374, 300, 301);
    private static readonly MenuSpots WholeWindow = new(1142, 176, 308, 334, 280, 252);

    [Fact]
    public void A_rewarded_button_in_the_menu_pays_once_its_ad_is_watched_and_with_no_fill_pays_nothing()
    {
        using var dir = new TempFolder();
        var watched = RewardedFromTheMenu(dir, BelowBanner, fill: 1, closeAfter: 9.5, exitAfter: 18);
        Assert.Equal(600, watched.Cash);
        var log = AdLog(dir);
        Assert.True(log.IndexOf("rewarded-main\tREWARDED\treward earned", StringComparison.Ordinal)
            < log.IndexOf("rewarded-main\tREWARDED\thidden, watched", StringComparison.Ordinal));
        Assert.True(StepLabels(watched.Final, BelowBanner) > 0.03, "the free-coins panel is not back after the ad");

        using var empty = new TempFolder();
        var unfilled = RewardedFromTheMenu(empty, WholeWindow, fill: 0, closeAfter: null, exitAfter: 13);
        Assert.Equal(300, unfilled.Cash);
        Assert.Contains("rewarded-main\tREWARDED\tload", AdLog(empty), StringComparison.Ordinal);
        Assert.DoesNotContain("displayed", AdLog(empty), StringComparison.Ordinal);
        Assert.True(StepLabels(unfilled.Final, WholeWindow) > 0.03, "the ad break is still over the panel");
    }

    private static double StepLabels(Screenshot shot, MenuSpots at) => shot.BrightShare(at.LabelsX, at.LabelsY, 680, 18);

    private static (int Cash, Screenshot Final) RewardedFromTheMenu(TempFolder dir, MenuSpots at, double fill, double? closeAfter, double exitAfter)
    {
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        profile.SetInt("adpolicy", 1);
        profile.SetInt("Cash", 300);
        var final = dir.File("final.png");
        var config = Settings(dir, fill, 3);
        using (var game = GameProcess.Start(dir.Path, "--scene", "Garage", "--ads-config", config, "--exit-after", exitAfter.ToString(CultureInfo.InvariantCulture), "--screenshot", final))
        {
            var w = Xdo.GameWindow();
            string[] close = closeAfter is { } wait ? ["sleep", wait.ToString(CultureInfo.InvariantCulture), .. Xdo.ClickArgs(w, 1156, 56)] : [];
            Xdo.Run(["windowfocus", "--sync", w, "sleep", "3", .. Xdo.ClickArgs(w, at.CoinsX, at.CoinsY), "sleep", "1", .. Xdo.ClickArgs(w, at.StepX, at.StepY), .. close]);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        return (new PrefsStore(dir.Path, Log.Quiet()).GetInt("Cash"), Screenshot.Load(final));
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
