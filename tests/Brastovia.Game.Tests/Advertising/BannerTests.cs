/*
 * Covers the big, adaptive and small network banners held by the ad manager: their creation at
 * start-up, their visibility after loading, and the panels and delayed calls that show or hide
 * them. Rig serves the remote values before the ad services report ready, because the small
 * banner's existence is decided at that moment. Tests then raise events on the scripted banners,
 * show panels made by Panel, or call the manager, and check the views it holds.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class BannerTests
{
    private static AdsRig Rig(bool smallBannerCreated)
    {
        var rig = new AdsRig().Boot("Garage");
        rig.Serve($$"""{ "small_banner_rc": {{(smallBannerCreated ? "true" : "false")}} }""");
        // The remote value has to be active before this call, since the banners are made once the
        // mediation reports ready. A small_banner_rc served later no longer creates a small banner
        // in that run.
        rig.Mediation.FinishInitialising();
        rig.Network.FinishInitialising();
        rig.Host.Tick(AdsRig.Frame);
        return rig;
    }

    /// <summary>
    /// Makes a panel that starts hidden and only then receives its behaviour through carry, so the
    /// banner reacts to the test's own Show call. Spawn runs the callback before it returns, which
    /// is why panel is set by the time it is handed back.
    /// </summary>
    private static SceneObject Panel(AdsRig rig, string name, Action<SceneObject> carry)
    {
        SceneObject panel = null!;
        rig.Host.Spawn(scene =>
        {
            panel = scene.Add(name);
            panel.Hide();
            carry(panel);
            return panel;
        });
        return panel;
    }

    [Fact]
    public void Start_up_makes_the_big_then_the_adaptive_then_the_small_banner_and_loads_each()
    {
        using var rig = Rig(smallBannerCreated: true);

        Assert.Equal([AdsRig.Deployment.NetworkBigBannerId, AdsRig.Deployment.NetworkAdaptiveBannerId, AdsRig.Deployment.NetworkSmallBannerId],
            rig.Network.Banners.Select(b => b.AdUnitId));
        Assert.All(rig.Network.Banners, b => Assert.Equal(1, b.Loads));
        Assert.Equal(BannerSize.MediumRectangle, rig.Ads.bigbannerview!.Size);
        Assert.Equal(new BannerSize(BannerSize.FullWidth, 50), rig.Ads.AdeptivebannerView!.Size);
        Assert.Equal((BannerSize.Banner, BannerPosition.Bottom), (rig.Ads.smallbannerview!.Size, rig.Ads.smallbannerview.Position));
    }

    [Fact]
    public void Loading_leaves_the_adaptive_banner_on_screen_and_hides_the_big_and_the_small_one()
    {
        using var rig = Rig(smallBannerCreated: true);
        // A scripted banner counts as loaded only when the test raises the event. The manager's
        // handlers then hide the big and small views and leave the adaptive one up.
        foreach (var banner in rig.Network.Banners)
        {
            banner.RaiseLoaded();
        }

        Assert.True(rig.Ads.AdeptivebannerView!.IsVisible);
        Assert.False(rig.Ads.bigbannerview!.IsVisible);
        Assert.False(rig.Ads.smallbannerview!.IsVisible);
    }

    [Fact]
    public void Without_small_banner_rc_there_is_no_small_banner_for_the_whole_run()
    {
        using var rig = Rig(smallBannerCreated: false);
        // Both switches turn on only after the banners were made. None of the three ways of asking
        // below creates the missing view, so the count stays at 2, the big and the adaptive one.
        rig.Serve("""{ "small_banner_rc": true, "zorvik_small_banner": true }""");

        rig.Ads.ShowBottomBanner();
        rig.Ads.TopBannerNetworksmallnew();
        Panel(rig, "Panel", p => p.AddBehaviour<SmallBanner>()).Show();
        rig.Host.Tick(AdsRig.Frame);

        Assert.Null(rig.Ads.smallbannerview);
        Assert.Equal(2, rig.Network.Banners.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_small_banner_panel_shows_the_banner_only_when_its_switch_is_on_and_hides_it_when_the_panel_goes(bool switchOn, bool shown)
    {
        using var rig = Rig(smallBannerCreated: true);
        rig.Serve($$"""{ "small_banner_rc": true, "zorvik_small_banner": {{(switchOn ? "true" : "false")}} }""");
        rig.Ads.smallbannerview!.RaiseLoaded();
        // Leaves the banner loaded but hidden, so that being visible after panel.Show can only be
        // the panel's doing.
        rig.Ads.DestoryBannersmallnew();
        var panel = Panel(rig, "Panel", p => p.AddBehaviour<SmallBanner>());

        panel.Show();
        Assert.Equal(shown, rig.Ads.smallbannerview.IsVisible);
        panel.Hide();
        Assert.False(rig.Ads.smallbannerview.IsVisible);
    }

    [Fact]
    public void The_big_banner_loading_again_while_a_panel_shows_it_hides_it_until_a_panel_is_shown_again()
    {
        using var rig = Rig(smallBannerCreated: false);
        var panel = Panel(rig, "Loading", p => p.AddBehaviour<NetworkBigBannerAd>(b => b.adPosition = BannerPosition.BottomLeft));
        panel.Show();
        Assert.True(rig.Ads.bigbannerview!.IsVisible);
        // The panel's position reaches the manager's BigBannerPosition, while the existing view
        // keeps the position from the deployment settings.
        Assert.Equal(BannerPosition.BottomLeft, rig.Ads.BigBannerPosition);
        Assert.Equal(AdsRig.Deployment.BigBannerPosition, rig.Ads.bigbannerview.Position);

        // A repeated load hides the big banner just as the first one does, even though the panel
        // is still up.
        rig.Ads.bigbannerview.RaiseLoaded();
        Assert.False(rig.Ads.bigbannerview.IsVisible);

        // The panel is still shown here, so it has to be hidden first for Show to count as a new
        // showing.
        panel.Hide();
        panel.Show();
        Assert.True(rig.Ads.bigbannerview.IsVisible);
    }

    [Fact]
    public void Banner_operations_before_start_up_do_nothing_except_ShowBanner_which_is_replaced_at_start_up()
    {
        using var rig = new AdsRig().Boot("Garage");
        rig.Ads.DestoryAdeptiveBanner();
        rig.Ads.ShowBigBanner();
        rig.Ads.HideBottomBanner();
        Assert.Empty(rig.Network.Banners);

        rig.Ads.ShowBanner();
        var early = rig.Ads.AdeptivebannerView!;
        Assert.Equal(1, ((ScriptedBanner)early).Loads);

        // Start-up makes its own adaptive banner and destroys the one ShowBanner made early, so
        // the manager is not left with two.
        rig.Mediation.FinishInitialising();
        Assert.True(early.IsDestroyed);
        Assert.NotSame(early, rig.Ads.AdeptivebannerView);
    }

    [Fact]
    public void The_delayed_banner_calls_wait_in_game_time_and_hiding_keeps_the_view()
    {
        using var rig = Rig(smallBannerCreated: true);
        var adaptive = rig.Ads.AdeptivebannerView!;
        adaptive.RaiseLoaded();
        rig.Ads.DesstroyBanner();
        Assert.False(adaptive.IsVisible);

        // At scale 0 the 3 seconds of frames add no game time, so neither delay moves on. After
        // the scale returns to 1, 0.55 seconds are enough for both banners to appear.
        rig.Host.Time.Scale = 0;
        rig.Ads.LoadAdaptiveBanner();
        rig.Ads.ShowBottomBannerWithDelay();
        rig.Run(3);
        Assert.False(adaptive.IsVisible);
        Assert.False(rig.Ads.smallbannerview!.IsVisible);

        rig.Host.Time.Scale = 1;
        rig.Run(0.55);
        Assert.True(adaptive.IsVisible);
        Assert.True(rig.Ads.smallbannerview.IsVisible);
        Assert.Same(adaptive, rig.Ads.AdeptivebannerView);
    }

    [Fact]
    public void The_small_banner_writes_its_lines()
    {
        using var rig = Rig(smallBannerCreated: true);
        var small = rig.Ads.smallbannerview!;
        small.RaiseImpressionRecorded();
        small.RaiseClicked();
        small.RaiseFullScreenOpened();
        small.RaiseFullScreenClosed();

        // Compares the whole filtered sequence, so a missing, repeated or reordered line fails as
        // well.
        Assert.Equal(
            ["Banner view recorded an impression.", "Banner view was clicked.", "Banner view full screen content opened.", "Banner view full screen content closed."],
            rig.Lines.Where(l => l.StartsWith("Banner view", StringComparison.Ordinal)));
    }
}
