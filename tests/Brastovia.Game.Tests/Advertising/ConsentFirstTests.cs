/*
 * Checks that the ad networks stay idle until consent is settled, and start without a question
 * when an answer is stored or none is needed. Launch boots a rig on a shared data folder with a
 * LocalConsent, whose requests wait until the manual worker answers them. Because the folder
 * outlives each rig, a second rig sees the first one's answer.
 */
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>The ad networks start, and ads are asked for, only once the player's consent is settled.</summary>
public sealed class ConsentFirstTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("consent-first").FullName;
    private readonly ManualServiceWorker worker = new();
    private AdsRig? rig;

    public void Dispose()
    {
        rig?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private AdsRig Launch(bool regionNeedsConsent)
    {
        rig?.Dispose();
        rig = new AdsRig();
        // The consent service is registered before Boot, so it is already there when the ad
        // manager is built and has to decide whether to start.
        rig.Host.Services.Add<ConsentSdk>(new LocalConsent(regionNeedsConsent, folder, worker, rig.Host.MainThread, rig.Host.Log));
        rig.Boot();
        rig.Host.Spawn(ConsentSetup.AddTo);
        for (var i = 0; i < 3; i++)
        {
            worker.AnswerAll();
            rig.Run(0.1);
        }

        return rig;
    }

    private static bool NetworksStarted(AdsRig rig) => rig.Network.InitialiseCalls > 0 || rig.Mediation.UserId.Length > 0;

    [Fact]
    public void In_a_region_that_needs_consent_nothing_starts_before_the_answer()
    {
        var ads = Launch(regionNeedsConsent: true);
        var dialog = ads.Host.FindActive<ConsentDialog>()!;
        // These calls come before the answer and must have no effect; the empty banner list below
        // confirms it for ShowBanner.
        ads.Ads.ShowBanner();
        ads.Ads.ShowAdIfReady();

        Assert.True(dialog.IsAsking);
        Assert.False(NetworksStarted(ads));
        Assert.Empty(ads.Network.Banners);

        // A refusal settles the question too, so the networks start after Reject just as they
        // would after Accept.
        dialog.Reject();
        ads.Run(0.1);
        Assert.Equal(2, ads.Network.InitialiseCalls);
        Assert.Equal("USER_ID", ads.Mediation.UserId);

        ads.Mediation.FinishInitialising();
        Assert.Equal(2, ads.Network.Banners.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_a_stored_answer_or_where_none_is_needed_the_networks_start_at_once(bool regionNeedsConsent, bool answeredBefore)
    {
        if (answeredBefore)
        {
            var first = Launch(regionNeedsConsent: true);
            first.Host.FindActive<ConsentDialog>()!.Accept();
        }

        rig?.Dispose();
        rig = new AdsRig();
        rig.Host.Services.Add<ConsentSdk>(new LocalConsent(regionNeedsConsent, folder, worker, rig.Host.MainThread, rig.Host.Log));
        // Launch is not used here: with no consent scene object and no worker round, the networks
        // must start from the stored answer or the region alone.
        rig.Boot();

        Assert.Equal(2, rig.Network.InitialiseCalls);
        Assert.Equal("USER_ID", rig.Mediation.UserId);
    }
}
