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

    private static string AdLogPath(TempFolder dir) => Path.Combine(dir.Path, "ad-events.log");

    private static string AdLog(TempFolder dir) => File.ReadAllText(AdLogPath(dir));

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
        using var game = GameProcess.Start(dir.Path, "--scene", "Start", "--ads-config", Settings(dir, 1, 8), "--show-ad", "interstitial");

        // The close button shows once closing is allowed, 2 s into the ad.
        game.Find("Cover/Close");
        var during = game.Shot();
        game.Click("Cover/Close");
        GameProcess.WaitForFileText(AdLogPath(dir), "inter-main\tINTER\thidden, closed early");
        game.Find("Count Button");
        var after = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.True(IsCover(during), "the ad's cover fills the window");
        Assert.True(during.DistinctColors(190, 100, 900, 520) > 20, "the ad's card has its headline, text and countdown");
        Assert.False(IsCover(after), "the ad is gone after its close button");
    }

    /// <summary>Where the free-coins panel's row of step labels sits in a 1280x720 window.</summary>
    private sealed record MenuSpots(int LabelsX, int LabelsY);

    // With a filled network the 75-pixel adaptive banner shows and the screens lay out below it;
    // with no fill there is no banner and the screens keep the whole window.
    private static readonly MenuSpots BelowBanner = new(300, 301);
    private static readonly MenuSpots WholeWindow = new(280, 252);

    [Fact]
    public void A_rewarded_button_in_the_menu_pays_once_its_ad_is_watched_and_with_no_fill_pays_nothing()
    {
        using var dir = new TempFolder();
        var watched = RewardedFromTheMenu(dir, fill: 1, watch: true);
        Assert.Equal(600, watched.Cash);
        var log = AdLog(dir);
        Assert.True(log.IndexOf("rewarded-main\tREWARDED\treward earned", StringComparison.Ordinal)
            < log.IndexOf("rewarded-main\tREWARDED\thidden, watched", StringComparison.Ordinal));
        Assert.True(StepLabels(watched.Final, BelowBanner) > 0.03, "the free-coins panel is not back after the ad");

        using var empty = new TempFolder();
        var unfilled = RewardedFromTheMenu(empty, fill: 0, watch: false);
        Assert.Equal(300, unfilled.Cash);
        Assert.Contains("rewarded-main\tREWARDED\tload", AdLog(empty), StringComparison.Ordinal);
        Assert.DoesNotContain("displayed", AdLog(empty), StringComparison.Ordinal);
        Assert.True(StepLabels(unfilled.Final, WholeWindow) > 0.03, "the ad break is still over the panel");
    }

    private static double StepLabels(Screenshot shot, MenuSpots at) => shot.BrightShare(at.LabelsX, at.LabelsY, 680, 18);

    private static (int Cash, Screenshot Final) RewardedFromTheMenu(TempFolder dir, double fill, bool watch)
    {
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        profile.SetInt("adpolicy", 1);
        profile.SetInt("Cash", 300);
        Screenshot final;
        using (var game = GameProcess.Start(dir.Path, "--scene", "Garage", "--ads-config", Settings(dir, fill, 3)))
        {
            if (fill > 0)
            {
                // The banner's arrival moves the screens down; the clicks wait for it.
                game.AwaitTopBand();
            }

            game.Click("Coins");
            game.Click("Step 1");
            if (watch)
            {
                // The ad pays once it has played its three seconds through.
                GameProcess.WaitForFileText(AdLogPath(dir), "rewarded-main\tREWARDED\tdisplayed");
                game.AwaitGameSeconds(3.5);
                game.Click("Cover/Close");
                GameProcess.WaitForFileText(AdLogPath(dir), "rewarded-main\tREWARDED\treward earned");
                GameProcess.WaitForFileText(AdLogPath(dir), "rewarded-main\tREWARDED\thidden, watched");
            }

            // The panel takes the pointer again once the ad, or the ad break that found none, is gone;
            // a step watched to the end is done, so the next one is offered.
            game.Find(watch ? "Step 2" : "Step 1");
            final = game.Shot();
            Assert.Equal(0, game.Quit());
        }

        return (new PrefsStore(dir.Path, Log.Quiet()).GetInt("Cash"), final);
    }

    [Fact]
    public void With_no_ads_the_game_runs_without_any_ad_or_banner()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--no-ads");

        // By three seconds of the game's clock a filled network has its banner up.
        game.WaitForScene("AdsInitialize");
        game.AwaitGameSeconds(3);
        var shot = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.Contains("ads: off (--no-ads)", game.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir.Path, "ad-events.log")));
        Assert.False(IsBannerBlue(shot));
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
