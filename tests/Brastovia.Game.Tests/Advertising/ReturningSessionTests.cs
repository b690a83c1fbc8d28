/*
 * Simulates two launches on one data folder, a first one to leave a profile behind and a second
 * one that is measured. The test method drives the second launch through Browse and Race, and
 * these act through Do and Reward, which keep the field doing at what the player is busy with.
 * Watch runs after each frame and uses that label to record where an interrupting ad came from; it
 * also counts the frames with a visible banner. At the end the recorded ads, the asked and paid
 * rewards and the banner counts are compared.
 */
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using Xunit.Abstractions;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// A returning player's 30-minute launch with the shipped settings: ten races with six pauses, menu
/// browsing between them, the lottery, the wheel and free coins (one of them losing and regaining
/// the focus while its ad shows). Prints one line: the interrupting ads, when, the shortest gap,
/// how many came from a pause or menu navigation, and the rewards paid against those asked for.
/// </summary>
public sealed class ReturningSessionTests(ITestOutputHelper output) : IDisposable
{
    private const double SessionSeconds = 30 * 60;
    private const int Races = 10;
    /// <summary>
    /// Indexed by race number, so it needs an entry for each of the Races.
    /// </summary>
    private static readonly bool[] PausedRaces = [true, false, true, true, false, true, false, true, true, false];

    /// <summary>
    /// Both launches open this folder, which is how the second one finds the first one's progress.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-returning-").FullName;
    private readonly List<(double At, string From)> interrupting = [];
    private readonly List<int> asked = [];
    private readonly List<int> paid = [];
    /// <summary>
    /// The label that Source gives to an ad; Do, Race and Reward set it before they act, so that
    /// the frames they run are credited correctly.
    /// </summary>
    private string doing = "launch";
    private HouseAdScreen? lastScreen;
    private bool wasShowing;
    private bool forcedGiftPaid;
    private int bannerFramesInRace;
    private int bannerFramesOnResults;

    /// <summary>
    /// Runs after the test method has returned, when its using variables have already released the
    /// rigs that work in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void A_returning_players_half_hour_sees_ads_only_at_natural_breaks_and_gets_every_reward_asked_for()
    {
        // Has to finish and dispose its rig before the second one opens the same folder.
        FirstLaunch();
        using var rig = new FirstSessionRig(dataFolder);
        rig.AfterEachFrame = () => Watch(rig);
        rig.ToTheMenu();
        // Subscribed once the menu is reached, so the lists compare only the rewards of the
        // session itself.
        RewardManager.Instance!.Granted += id =>
        {
            // The forced ad's gift is not something the player asked for. Adding it to paid would
            // break the comparison with asked, so it only sets the flag that Source reads.
            if (id == RewardIds.ForcedAdGift)
            {
                forcedGiftPaid = true;
            }
            else
            {
                paid.Add(id);
            }
        };
        new DevelopmentRace(null, null, null, null, Autopilot: true).Apply();

        for (var race = 0; race < Races; race++)
        {
            Browse(rig, race);
            Race(rig, race);
        }

        // Fills whatever is left of the 1800 s with menu browsing, which is time in which an ad
        // from the menu would show up as a failure.
        while (rig.Now < SessionSeconds)
        {
            Do(rig, "menu", () => Menu.instance!.Carselection(), 8);
            Do(rig, "menu", () => Menu.instance!.MainMenu(), 8);
        }

        var report = Report(rig);
        output.WriteLine(report);

        Assert.DoesNotContain(interrupting, a => a.From is "pause" or "resume" or "menu");
        // Compares order as well as content, so a reward that is lost, paid twice or paid for the
        // wrong request fails here.
        Assert.Equal(asked, paid);
        Assert.All(Gaps(), g => Assert.True(g >= 120, $"two ads {g:0} s apart"));
        // The lower bound stops the checks on sources and gaps from passing on an empty list. The
        // upper bound is tighter than the interval alone, which would allow about 1800 / 120 = 15
        // ads.
        Assert.InRange(interrupting.Count, 1, 8);
        Assert.Equal(0, bannerFramesInRace);
        Assert.True(bannerFramesOnResults > 0, "the banner never came back on a result panel");
    }

    private void FirstLaunch()
    {
        using var first = new FirstSessionRig(dataFolder);
        first.ThroughTheFirstLaunch();
    }

    /// <summary>Menu navigation before each race, and a reward screen before some.</summary>
    private void Browse(FirstSessionRig rig, int race)
    {
        switch (race)
        {
            case 1:
                Lottery(rig);
                break;
            case 3:
                Wheel(rig);
                break;
            case 5:
                FreeCoins(rig, loseFocus: false);
                break;
            case 7:
                FreeCoins(rig, loseFocus: true);
                break;
        }

        Do(rig, "menu", () => Menu.instance!.Setting(true), 3);
        Do(rig, "menu", () => Menu.instance!.Setting(false), 1);
        Do(rig, "menu", () => Menu.instance!.Carselection(), 4);
        Do(rig, "menu", () => Menu.instance!.ModeSelection(), 3);
        Do(rig, "menu", () => Menu.instance!.scripts.Get<LevelSelection>()!.Race(), 3);
        // Ten races share three level buttons: race 7 uses 7 % 3 = 1.
        Do(rig, "play", () => LevelButton(race % 3).SelectLevel_Play(), 1);
    }

    private void Race(FirstSessionRig rig, int race)
    {
        rig.RunUntil(() => rig.Active == RaceScene.Name && GameManager.instance is { Session.Phase: RacePhase.Running }, "race " + race);
        doing = "race";
        var pauseAt = rig.Now + 60;
        // A race decided within the minute ends this wait too, and the check below then skips its
        // pause, since there is nothing left to pause.
        rig.RunUntil(() => rig.Now >= pauseAt || GameManager.instance is { Session.IsDecided: true }, "a minute of race " + race);
        if (PausedRaces[race] && GameManager.instance is { Session.IsDecided: false })
        {
            Do(rig, "pause", () => GameManager.instance!.Pause(true), 4);
            Do(rig, "resume", () => GameManager.instance!.Pause(false), 1);
        }

        rig.RunUntil(() => GameManager.instance is { Session.IsDecided: true }, "the end of race " + race);
        doing = "result";
        rig.Run(4);
        // The doubled reward is asked for only if race 2 ends with isGameOver, so the session asks
        // for four or five rewards. That is why asked is recorded along the way and not written as
        // a fixed list.
        if (race == 2 && GameManager.instance!.isGameOver)
        {
            Reward(rig, RewardIds.DoubleRaceReward, () => GameManager.instance!.reward_2X_Btn!.Click());
        }

        Do(rig, "menu", () => GameManager.instance!.Home(), 0);
        rig.RunUntil(() => rig.Active == MainMenuScene.Name && Menu.instance != null, "the menu after race " + race);
        rig.Run(2);
    }

    private void Lottery(FirstSessionRig rig)
    {
        Do(rig, "menu", () => NamedButton(rig, "Lottery Button").Click(), 2);
        // With no cash StartLottery leads to the not-enough-coins panel, whose button offers the
        // rewarded pull.
        rig.Host.Prefs.SetInt(ProfileKeys.LotteryCash, 0);
        Do(rig, "menu", () => lottery.instance!.StartLottery(), 1);
        Reward(rig, RewardIds.LotteryFreePull, () => lottery.instance!.notenoughcoinspanel.FindChild("Card/Button")!.Get<Button>()!.Click());
        Do(rig, "menu", () => lottery.instance!.backbutton.Click(), 2);
    }

    private void Wheel(FirstSessionRig rig)
    {
        Do(rig, "menu", () => Menu.instance!.CallSpinner(), 2);
        Do(rig, "menu", () => NamedButton(rig, "Spin Button").Click(), 12);
        spintimer.instance!.congratspanel.Hide();
        Reward(rig, RewardIds.SpinWheelSpin, () => NamedButton(rig, "Watch Ad Spin").Click());
        // Uses the spin that the ad has just paid for; 12 s lets the wheel come to rest before its
        // panel is hidden.
        Do(rig, "menu", () => NamedButton(rig, "Spin Button").Click(), 12);
        spintimer.instance.congratspanel.Hide();
        Do(rig, "menu", () => spintimer.instance.CloseMain(), 2);
    }

    private void FreeCoins(FirstSessionRig rig, bool loseFocus)
    {
        Do(rig, "menu", () => NamedButton(rig, "Coins").Click(), 1);
        var panel = RewardCoinButtons.instance!;
        // Read before the click, because the finished ad moves the stored step on and would change
        // both the button and the expected reward.
        var step = rig.Host.Prefs.GetInt(ProfileKeys.RewardUnlocked);
        Reward(rig, RewardCoinPanel.StepRewards[step], () => panel.RewardCoinsButtons[step].Click(), loseFocus);
        // Holds for steps 0 to 3 only, since step 4 wraps to 0; the session's two visits take one
        // step each.
        Assert.Equal(step + 1, rig.Host.Prefs.GetInt(ProfileKeys.RewardUnlocked));
        Do(rig, "menu", panel.Owner.Hide, 1);
    }

    /// <summary>Asks for a rewarded ad through its button and watches it to the end; the rig closes it when it has run.</summary>
    private void Reward(FirstSessionRig rig, int id, Action click, bool loseFocus = false)
    {
        asked.Add(id);
        doing = "rewarded";
        click();
        rig.RunUntil(() => rig.Host.FindActive<HouseAdScreen>() is { IsShowing: true }, "the rewarded ad", 30);
        if (loseFocus)
        {
            // Two seconds in, the ad is up but not finished. The focus goes and returns with no
            // frame between, and the reward must still be paid exactly once.
            rig.Run(2);
            rig.Host.Device.ReportFocus(false);
            rig.Host.Device.ReportFocus(true);
        }

        rig.RunUntil(() => rig.Host.FindActive<HouseAdScreen>() is { IsShowing: false }, "the rewarded ad's end", 30);
        rig.Run(8);
    }

    /// <summary>
    /// Performs an action under its own label and runs the frames that follow, so that an ad it
    /// triggers is credited to it.
    /// </summary>
    private void Do(FirstSessionRig rig, string what, Action action, double seconds)
    {
        var before = doing;
        doing = what;
        action();
        // At least half a second passes even for 0, as when Home is called; without frames Watch
        // would have no chance to see an ad under this label.
        rig.Run(Math.Max(seconds, 0.5));
        // Puts the earlier label back, except after a result: once the player leaves the result
        // panel, a late ad must count as coming from the menu and not from a natural break.
        doing = before == "result" ? "menu" : before;
    }

    private void Watch(FirstSessionRig rig)
    {
        var screen = rig.Host.FindActive<HouseAdScreen>();
        // A scene change can bring a new ad screen. Forgetting the old state lets an ad that is
        // already up on the new screen count as newly shown.
        if (!ReferenceEquals(screen, lastScreen))
        {
            (lastScreen, wasShowing) = (screen, false);
        }

        // Counts an ad once, on the frame where it appears; the later frames of the same ad find
        // wasShowing set. Rewarded ads are left out, because the player asked for them.
        if (screen is { Showing: { IsRewarded: false } } && !wasShowing)
        {
            interrupting.Add((rig.Now, Source()));
        }

        // Cleared after each frame's check, so a gift marks an ad as forced only if both fall
        // within the same frame and cannot colour a later ad.
        forcedGiftPaid = false;

        wasShowing = screen is { IsShowing: true };
        if (GameManager.instance is not { } race || rig.Active != RaceScene.Name)
        {
            return;
        }

        var banner = AdsManager.Instance != null && AdsManager.Instance.AdeptivebannerView is { IsVisible: true };
        // Running and decided frames are counted apart, because the test wants no banner in the
        // first case and at least one in the second.
        if (banner && race.Session.Settled == RacePhase.Running)
        {
            bannerFramesInRace++;
        }

        if (banner && race.Session.IsDecided)
        {
            bannerFramesOnResults++;
        }
    }

    /// <summary>What the player was doing when an interrupting ad came up: the forced timer pays its gift just before its ad.</summary>
    private string Source() =>
        forcedGiftPaid ? "forced"
        : doing == "race" && GameManager.instance is { Session.IsDecided: true } ? "result"
        : doing;

    /// <summary>
    /// Skip(1) shifts the list, so a is entry i + 1 and interrupting[i] the one before it: ads at
    /// 300, 450 and 620 s give 150 and 170. One ad or none gives an empty list.
    /// </summary>
    private List<double> Gaps() => [.. interrupting.Skip(1).Select((a, i) => a.At - interrupting[i].At)];

    private string Report(FirstSessionRig rig)
    {
        var gaps = Gaps();
        var times = string.Join(",", interrupting.Select(a => a.At.ToString("0", CultureInfo.InvariantCulture) + "(" + a.From + ")"));
        return string.Create(CultureInfo.InvariantCulture,
            $"returning session: seconds={rig.Now:0} races={Races} pauses={PausedRaces.Count(p => p)} full_screen_ads={interrupting.Count} at_s=[{times}] "
            + $"shortest_gap_s={(gaps.Count > 0 ? gaps.Min().ToString("0", CultureInfo.InvariantCulture) : "-")} "
            + $"from_pause_or_menu={interrupting.Count(a => a.From is "pause" or "resume" or "menu")} "
            + $"rewards_asked=[{string.Join(",", asked)}] rewards_paid=[{string.Join(",", paid)}] banner_frames_in_race={bannerFramesInRace}");
    }

    private static Level LevelButton(int index)
    {
        var found = new List<Level>();
        foreach (var root in Menu.instance!.Owner.Scene.Roots)
        {
            root.CollectInChildren(found, includeHidden: true);
        }

        return found.First(l => l.raceType == RaceType.Race && l.indx == index);
    }

    /// <summary>
    /// Searches the active scene with hidden objects included and takes the first button whose
    /// owner has this name; it throws if there is none, so a renamed button stops the test at once.
    /// </summary>
    private static Button NamedButton(FirstSessionRig rig, string name)
    {
        var found = new List<Button>();
        foreach (var root in rig.Host.Scenes.Active.Roots)
        {
            root.CollectInChildren(found, includeHidden: true);
        }

        return found.First(b => b.Owner.Name == name);
    }
}
