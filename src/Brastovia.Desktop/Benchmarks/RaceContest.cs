/*
 * Races the autopilot through the levels one after another and boils them down to key=value
 * figures on how close the racing was. Measure calls Run for each level, which ticks a fresh host
 * until the race ends or the time limit passes and feeds a ContestWatch once the race has started.
 * Measure prints the line per level itself but returns the summary, which the caller puts into its
 * own line.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Racing;

namespace Brastovia.Desktop;

/// <summary>
/// Whether the rivals give the player a race: every level of the Race mode run headless with the
/// autopilot at the player's wheel, each watched by a <see cref="ContestWatch"/> from GO to the
/// result. The easy levels (0 to 9) are summed up apart from the whole ladder.
/// </summary>
internal static class RaceContest
{
    private const int EasyLevels = 10;
    private const float Step = 1f / 60f;
    /// <summary>
    /// Bounds a race that neither ends in a win nor a loss. Such a race is reported as unfinished,
    /// and its figures still enter the summary.
    /// </summary>
    private const double GameSecondsLimit = 400;
    private const int MemoryMb = 8192;

    public static string Measure(string folder, LaunchOptions options)
    {
        var levels = GameManager.LastLevelIndex + 1;
        var gaps = new double[levels];
        var changes = new double[levels];
        for (var level = 0; level < levels; level++)
        {
            // Each level gets a folder of its own, so no race starts from what an earlier one
            // saved there.
            var (watch, result) = Run(Directory.CreateDirectory(Path.Combine(folder, "contest-" + level)).FullName, level, options);
            (gaps[level], changes[level]) = (watch.MedianGap, watch.LeadChanges);
            Console.WriteLine(Benchmarks.Line($"contest, level {level}: median gap to the nearest rival {gaps[level]:0.00} s, {watch.LeadChanges} lead changes, {result}"));
        }

        // The range copies levels 0 to 9 and throws if the ladder has fewer than ten.
        var easyGaps = gaps[..EasyLevels];
        var easyChanges = changes[..EasyLevels];
        return Benchmarks.Line($"gap_median_s_0_9={Benchmarks.Percentile(easyGaps, 0.5):0.00} lead_changes_median_0_9={Benchmarks.Percentile(easyChanges, 0.5):0} lead_changed_share_0_9={ShareAtLeastOne(easyChanges):0.00} gap_median_s={Benchmarks.Percentile(gaps, 0.5):0.00} lead_changes_median={Benchmarks.Percentile(changes, 0.5):0} lead_changed_share={ShareAtLeastOne(changes):0.00}");
    }

    /// <summary>
    /// Counts races, not changes: 0, 2, 1 and 0 lead changes give 2 / 4 = 0.5. The cast keeps the
    /// division from truncating.
    /// </summary>
    private static double ShareAtLeastOne(double[] changes)
    {
        var races = 0;
        foreach (var c in changes)
        {
            races += c >= 1 ? 1 : 0;
        }

        return races / (double)changes.Length;
    }

    internal static (ContestWatch Watch, string Result) Run(string folder, int level, LaunchOptions options)
    {
        using var log = Log.Quiet();
        using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = MemoryMb }, options.Seed ?? 1);
        using var services = GameSetup.StartServices(host, folder, options with { Race = new DevelopmentRace(RaceType.Race, 0, level, 0, Autopilot: true) });
        host.Scenes.Load(RaceScene.Name);
        ContestWatch? watch = null;
        // A null instance passes both negated patterns, so ticking goes on while there is no race
        // yet.
        while (host.Time.GameSeconds < GameSecondsLimit && GameManager.instance is not { isGameOver: true } and not { levelFail: true })
        {
            host.Tick(Step);
            // Skips the frames before the start, because the watch takes its origin and first
            // sample from its first Step.
            if (GameManager.instance is not { isGameStarted: true } running)
            {
                continue;
            }

            // Made once, on the first started frame, when the cars are there to be looked up.
            watch ??= Watch(running);
            watch.Step(host.Time.GameSeconds);
        }

        var race = GameManager.instance;
        var result = race?.isGameOver == true ? "won" : race?.levelFail == true ? "lost" : "unfinished";
        // A race that never started has no watch and so no gaps to report; it throws rather than
        // hand back empty figures.
        return (watch ?? throw new InvalidOperationException($"the race on level {level} never started"), result);
    }

    private static ContestWatch Watch(GameManager race)
    {
        // The race's recorder wraps whoever drives the player's car; the contest wants the autopilot inside.
        var driver = race.playerCar_inScene!.Get<CarController>()!.Driver;
        // The cast throws if anything but an Autopilot is driving; Run asks for one with
        // Autopilot: true.
        var player = (Autopilot)(driver is RecordingDriver recording ? recording.Inner : driver)!;
        var rivals = new AiCarController[race.ai_CarsIn_Scene.Length];
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = race.ai_CarsIn_Scene[i].Get<AiCarController>()!;
        }

        // The order matters to the watch, which numbers the player as car 0 and rivals[0] as car
        // 1.
        return new ContestWatch(player, rivals);
    }
}
