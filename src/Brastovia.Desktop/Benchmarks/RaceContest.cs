/*
 * Plays each level in turn without a window and reduces what happened to one printed line per
 * level and a final line of key=value figures. Measure drives the ladder and keeps per-level
 * results in arrays indexed by level; Run plays one race on its own host and returns the two
 * watches with the outcome. Watch unwraps the player's driver and collects the rivals' controllers
 * for the contest watch. Both watches are created only once the race has started and are then
 * stepped after each tick with the same game time.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Racing;

namespace Brastovia.Desktop;

/// <summary>
/// Whether the rivals give the player a race: every level of the Race mode run headless with the
/// autopilot at the player's wheel, each watched by a <see cref="ContestWatch"/> from GO to the
/// result, and by a <see cref="RivalDistanceWatch"/> over its first seconds. The easy levels (0 to
/// 9) are summed up apart from the whole ladder.
/// </summary>
internal static class RaceContest
{
    private const int EasyLevels = 10;
    private const float Step = 1f / 60f;
    /// <summary>
    /// Game time, not wall time: at 60 ticks a second a race is given up after about 24,000 ticks
    /// and reported as unfinished.
    /// </summary>
    private const double GameSecondsLimit = 400;
    private const int MemoryMb = 8192;

    public static string Measure(string folder, LaunchOptions options)
    {
        var levels = GameManager.LastLevelIndex + 1;
        var gaps = new double[levels];
        var changes = new double[levels];
        var medians = new double[levels];
        var worst = new double[levels];
        var easyDistances = new List<double>();
        var distances = new List<double>();
        for (var level = 0; level < levels; level++)
        {
            // Each level gets its own subfolder, so files written by one race do not mix with
            // those of the next.
            var (watch, sight, result) = Run(Directory.CreateDirectory(Path.Combine(folder, "contest-" + level)).FullName, level, options);
            (gaps[level], changes[level], medians[level], worst[level]) = (watch.MedianGap, watch.LeadChanges, sight.Median, sight.Worst);
            (level < EasyLevels ? easyDistances : distances).AddRange(sight.Distances);
            Console.WriteLine(Benchmarks.Line($"contest, level {level}: median gap to the nearest rival {gaps[level]:0.00} s, {watch.LeadChanges} lead changes, {result}; nearest rival over the first {RivalDistanceWatch.WatchedSeconds:0} s: median {sight.Median:0.0} m, worst {sight.Worst:0.0} m, within {RivalDistanceWatch.SightMetres:0} m {RivalDistanceWatch.ShareInSight(sight.Distances):P0} of the time"));
        }

        // The slices need a ladder of at least ten levels; a shorter one would throw here.
        var easyGaps = gaps[..EasyLevels];
        var easyChanges = changes[..EasyLevels];
        // Until here this list holds only levels 10 and up; adding the easy samples makes it cover
        // the whole ladder.
        distances.AddRange(easyDistances);
        // The medians are taken over per-level values, so each level weighs the same, while the
        // in-sight shares pool the samples of the levels.
        return Benchmarks.Line($"gap_median_s_0_9={Benchmarks.Percentile(easyGaps, 0.5):0.00} lead_changes_median_0_9={Benchmarks.Percentile(easyChanges, 0.5):0} lead_changed_share_0_9={ShareAtLeastOne(easyChanges):0.00} gap_median_s={Benchmarks.Percentile(gaps, 0.5):0.00} lead_changes_median={Benchmarks.Percentile(changes, 0.5):0} lead_changed_share={ShareAtLeastOne(changes):0.00} rival_median_m_0_9={Benchmarks.Percentile(medians[..EasyLevels], 0.5):0.0} rival_worst_m_0_9={worst[..EasyLevels].Max():0.0} rival_in_sight_share_0_9={RivalDistanceWatch.ShareInSight(easyDistances):0.00} rival_median_m={Benchmarks.Percentile(medians, 0.5):0.0} rival_worst_m={worst.Max():0.0} rival_in_sight_share={RivalDistanceWatch.ShareInSight(distances):0.00}");
    }

    private static double ShareAtLeastOne(double[] changes)
    {
        // For example, changes of 0, 2, 1 and 0 give 2 races out of 4, a share of 0.5.
        var races = 0;
        foreach (var c in changes)
        {
            races += c >= 1 ? 1 : 0;
        }

        return races / (double)changes.Length;
    }

    internal static (ContestWatch Watch, RivalDistanceWatch Sight, string Result) Run(string folder, int level, LaunchOptions options)
    {
        using var log = Log.Quiet();
        using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = MemoryMb }, options.Seed ?? 1);
        using var services = GameSetup.StartServices(host, folder, options with { Race = new DevelopmentRace(RaceType.Race, 0, level, 0, Autopilot: true) });
        host.Scenes.Load(RaceScene.Name);
        ContestWatch? watch = null;
        RivalDistanceWatch? sight = null;
        // A null instance matches both patterns, so ticking goes on until the scene has set up its
        // manager.
        while (host.Time.GameSeconds < GameSecondsLimit && GameManager.instance is not { isGameOver: true } and not { levelFail: true })
        {
            host.Tick(Step);
            if (GameManager.instance is not { isGameStarted: true } running)
            {
                continue;
            }

            watch ??= Watch(running);
            watch.Step(host.Time.GameSeconds);
            // Its first step starts the ten-second clock and takes a sample at once, so the
            // distances are never empty.
            sight ??= new RivalDistanceWatch(running.playerCar_inScene!, running.ai_CarsIn_Scene);
            sight.Step(host.Time.GameSeconds);
        }

        var race = GameManager.instance;
        // A win is tested first, so it prevails if both flags are set.
        var result = race?.isGameOver == true ? "won" : race?.levelFail == true ? "lost" : "unfinished";
        return (watch ?? throw new InvalidOperationException($"the race on level {level} never started"), sight!, result);
    }

    private static ContestWatch Watch(GameManager race)
    {
        // The race's recorder wraps whoever drives the player's car; the contest wants the autopilot inside.
        var driver = race.playerCar_inScene!.Get<CarController>()!.Driver;
        // The cast relies on Run asking for the autopilot; another kind of driver would throw.
        var player = (Autopilot)(driver is RecordingDriver recording ? recording.Inner : driver)!;
        var rivals = new AiCarController[race.ai_CarsIn_Scene.Length];
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = race.ai_CarsIn_Scene[i].Get<AiCarController>()!;
        }

        return new ContestWatch(player, rivals);
    }
}
