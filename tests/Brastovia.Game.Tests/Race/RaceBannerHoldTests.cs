/*
 * Follows the visibility of a top banner while RaceBannerHold watches a race. The ads manager
 * lives in the kept scene and holds the banner view, while the hold is attached to the race's own
 * object and gets the race through its field. Both tests first load the banner, then start the
 * race, and end the hold in one of two ways: by a decided result or by destroying the race.
 */
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

/// <summary>The top banner and a race: off the race view from GO to the result, unless the placement switch lets it stay.</summary>
public class RaceBannerHoldTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_banner_keeps_off_the_race_from_GO_to_the_result_unless_the_switch_lets_it_in(bool raceBanner, bool shownInRace)
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4);
        // The pacing service brings the placement switch and is added before the hold is spawned.
        // The other test adds none and expects the banner to be hidden during the race.
        rig.Host.Services.Add(new AdPacing(rig.Host.Clock, () => new AdPacingRules { Placements = new AdPlacementRules { RaceBanner = raceBanner } }));
        var banner = new NetworkBannerView("banner", BannerSize.Banner, BannerPosition.Top);
        rig.Host.Spawn(rig.Host.Scenes.Kept, kept => kept.Add("Ads").AddBehaviour<AdsManager>(a => a.AdeptivebannerView = banner));
        banner.RaiseLoaded();
        rig.Host.Spawn(_ => rig.Race.Owner.AddBehaviour<RaceBannerHold>(h => h.race = rig.Race));
        rig.Host.Tick(RaceRig.Frame);
        // Establishes that the banner shows before the start, so its absence later is the work of
        // the hold.
        Assert.True(banner.IsVisible);

        rig.StartRace();
        Assert.Equal(shownInRace, banner.IsVisible);

        // A banner that loads a fresh ad shows itself; during the race it is put away again.
        banner.RaiseLoaded();
        rig.Host.Tick(RaceRig.Frame);
        Assert.Equal(shownInRace, banner.IsVisible);

        rig.CrossFinish(rig.PlayerCar);
        Assert.True(rig.Race.Session.IsDecided);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void Leaving_a_race_before_its_result_brings_the_banner_back_for_the_menus()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4);
        var banner = new NetworkBannerView("banner", BannerSize.Banner, BannerPosition.Top);
        rig.Host.Spawn(rig.Host.Scenes.Kept, kept => kept.Add("Ads").AddBehaviour<AdsManager>(a => a.AdeptivebannerView = banner));
        banner.RaiseLoaded();
        var hold = rig.Host.Spawn(_ => rig.Race.Owner.AddBehaviour<RaceBannerHold>(h => h.race = rig.Race));
        rig.StartRace();
        Assert.True(hold.IsHolding);
        Assert.False(banner.IsVisible);

        // The hold sits on this object and goes with it, so the banner has to come back although
        // the session was never decided. The tick lets the removal take effect.
        rig.Race.Owner.Destroy();
        rig.Host.Tick(RaceRig.Frame);

        Assert.True(banner.IsVisible);
    }
}
