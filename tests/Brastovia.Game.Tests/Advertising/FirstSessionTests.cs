/*
 * Plays one scripted session on a FirstSessionRig and then judges the times recorded in
 * rig.FullScreenAds. RunUntil waits for a scene or singleton to appear, while Run lets a fixed
 * time pass so that panels and timers can act. The order matters: a step uses objects that the
 * wait before it has brought into being, such as Menu.instance or GameManager.instance. The pacing
 * is asserted only after the third race, from the end of the first race and the gaps between
 * neighbouring ads.
 */
using System.Globalization;
using Brastovia.Racing;
using Xunit.Abstractions;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// A new player's first session with the deployment's defaults: launch, consent, profile, daily
/// reward, wheel, garage, three races with a pause each and back to the menu. No interrupting ad
/// comes before the first race ends, and none closer to another than the pacing interval.
/// </summary>
public sealed class FirstSessionTests(ITestOutputHelper output)
{
    [Fact]
    public void A_first_session_meets_the_pacing()
    {
        using var rig = new FirstSessionRig();
        rig.RunUntil(() => rig.Host.FindActive<ConsentDialog>() is { IsAsking: true }, "the consent form");
        Assert.Empty(rig.FullScreenAds);
        rig.Run(1);
        rig.Find<ConsentDialog>().Accept();

        rig.RunUntil(() => rig.Active == SceneNames.Splash, "the splash");
        rig.Run(1);
        rig.Find<Splash>().loading();
        rig.RunUntil(() => rig.Active == MainMenuScene.Name && Menu.instance != null, "the menu");
        rig.Run(2);

        rig.Find<Avatar>().ContinueAvatar();
        rig.Run(2);
        var calendar = rig.Find<DailyRewardNew>();
        calendar.onCalim();
        rig.Run(3);
        calendar.CloseReward();
        calendar.ContinueToSpinner();
        rig.Run(2);
        SpinWheelManager.instance!.Spin();
        rig.Run(12);
        spintimer.instance!.soundmainmenu();
        spintimer.instance.CloseMain();
        rig.Run(2);

        double? firstRaceEnded = null;
        // The autopilot has to be applied before a race loads; nobody steers here, and the wait
        // for the race's end relies on the car driving itself.
        new DevelopmentRace(null, null, null, null, Autopilot: true).Apply();
        for (var race = 0; race < 3; race++)
        {
            Menu.instance!.Carselection();
            rig.Run(2);
            Menu.instance.ModeSelection();
            rig.Run(2);
            Menu.instance.scripts.Get<LevelSelection>()!.Race();
            rig.Run(2);
            LevelButton(race).SelectLevel_Play();
            rig.RunUntil(() => rig.Active == RaceScene.Name && GameManager.instance != null, "race " + race);
            rig.Run(20);
            GameManager.instance!.Pause(true);
            rig.Run(3);
            GameManager.instance.Pause(false);
            // Either flag ends the wait, so a failed race counts as an ended one just as a
            // finished race does.
            rig.RunUntil(() => GameManager.instance is { } gm && (gm.isGameOver || gm.levelFail), "the end of race " + race);
            // The null-coalescing assignment keeps the time of race 0; races 1 and 2 leave it
            // alone.
            firstRaceEnded ??= rig.Now;
            rig.Run(4);
            GameManager.instance!.Home();
            rig.RunUntil(() => rig.Active == MainMenuScene.Name && Menu.instance != null, "the menu after race " + race);
            rig.Run(3);
        }

        var gaps = new List<double>();
        for (var i = 1; i < rig.FullScreenAds.Count; i++)
        {
            // Ads at 200, 330 and 500 s would give gaps of 130 and 170. With fewer than two ads
            // the list stays empty.
            gaps.Add(rig.FullScreenAds[i] - rig.FullScreenAds[i - 1]);
        }

        output.WriteLine($"session {rig.Now:0} s; full-screen ads {rig.FullScreenAds.Count} at [{string.Join(", ", rig.FullScreenAds.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}] s; first race ended at {firstRaceEnded:0} s; shortest gap {(gaps.Count > 0 ? gaps.Min().ToString("0", CultureInfo.InvariantCulture) : "-")} s");
        Assert.DoesNotContain(rig.FullScreenAds, t => t < firstRaceEnded);
        Assert.All(gaps, g => Assert.True(g >= rig.Deployment.Simulation.Pacing.MinIntervalSeconds, $"two ads {g:0} s apart"));
        // With no ads at all the two checks above would pass on empty lists, so this one proves
        // that the session showed something to measure.
        Assert.NotEmpty(rig.FullScreenAds);
    }

    /// <summary>
    /// Finds a level button by walking the menu scene from its roots, hidden objects included,
    /// because a level's panel need not be open. The raceType test matters since indx alone may not
    /// single out a race level; First throws if nothing matches.
    /// </summary>
    private static Level LevelButton(int index)
    {
        var found = new List<Level>();
        foreach (var root in Menu.instance!.Owner.Scene.Roots)
        {
            root.CollectInChildren(found, includeHidden: true);
        }

        return found.First(l => l.raceType == RaceType.Race && l.indx == index);
    }
}
