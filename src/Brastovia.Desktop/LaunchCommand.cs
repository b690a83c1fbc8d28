/*
 * Turns the argument array into either a LaunchOptions record or an exit code, never both. Parse
 * declares the options with the builders of LaunchArguments, gathers them under one root command
 * and parses once. It then takes one of three ways out: a problem goes to the error writer with
 * the usage, an action such as help is invoked, or the parsed values are copied into the record.
 * The two private checks try out the data folder and the recording, and turn a failure into text
 * for that first way out.
 */
using System.CommandLine;
using Brastovia.Engine;
using Brastovia.Game;
using static Brastovia.Desktop.LaunchArguments;

namespace Brastovia.Desktop;

/// <summary>
/// The command line. A usage error (a bad value, an unknown option, a data folder that cannot be
/// told) prints one line naming the problem, then the usage, to stderr and yields exit code 2, so
/// scripts can tell a bad call from a run that failed.
/// </summary>
public static class LaunchCommand
{
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/>; returns the options, or null with the exit code to leave with.</summary>
    public static LaunchOptions? Parse(string[] args, out int exitCode) => Parse(args, Console.Out, Console.Error, out exitCode);

    /// <summary>As <see cref="Parse(string[], out int)"/>, with help on <paramref name="output"/> and errors on <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // These locals are more than declarations: the same option objects are the keys by which
        // the validator and the record below look up results.
        var dataDir = Folder("--data-dir", "Folder for preferences, the log and screenshots");
        var scene = OneOf("--scene", "NAME", "Start in the scene with this name (for development)", GameScenes.Names);
        var screenshot = FileToWrite("--screenshot", "With --exit-after: save a PNG of the window to FILE, then exit");
        var exitAfter = Seconds("--exit-after", "Exit after this many seconds of real time");
        // The names stand here twice and again in the switch that fills Bench. One accepted here
        // but missing there would fall to BenchKind.None, so the game would start instead of the
        // benchmark.
        var bench = OneOf(
            "--bench",
            "engine|draw|race|simulate|replay|handling|menu",
            "Run a benchmark and print its figures: engine (headless frames), draw (window frame times), race (a race in the window), simulate (a headless race), replay (a recording played back and jumped through headless), handling (barrier hits and steering taps headless) or menu (the start screen and the main menu beside a race)",
            ["engine", "draw", "race", "simulate", "replay", "handling", "menu"]);
        var remoteConfig = FileOrWebAddress("--remote-config", "Read the remote values from this JSON file or http(s) address instead of the deployment's");
        var boards = WebAddress("--boards", "Send new personal bests to the world boards at this address instead of the deployment's");
        var deviceMemory = Positive("--device-memory", "MB", "megabytes", "Report this much system memory, in MB (for development)");
        var lowEnd = new Option<bool>("--low-end") { Description = "Report a low-end graphics device (for development)" };
        // The number is cast straight to RaceType below, so these bounds must stay in step with
        // that enum.
        var raceType = WholeNumber("--race-type", "N", "Race rules: 0 race, 1 time, 2 checkpoint, 3 championship (for development)", 0, 3);
        var mode = WholeNumber("--mode", "M", "The mode number of the race (for development)", 0, 3);
        var level = WholeNumber("--level", "L", "The level index, from 0 (for development)", 0, 39);
        // The highest number is one less than the count, as cars are numbered from 0: with 5
        // player cars, 0 to 4 would be accepted.
        var car = WholeNumber("--car", "C", "The car number, from 0 (for development)", 0, CarCatalogue.PlayerCars.Count - 1);
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the autopilot drive the player's car and accept the briefing (for development)" };
        var seed = WholeNumber("--seed", "N", "Seed the race's random choices, so it replays the same");
        var noAds = new Option<bool>("--no-ads") { Description = "Run without any ad service" };
        var adsFill = Share("--ads-fill", "F", "Share of ad requests the simulated networks fill, 0 to 1");
        var adsLatency = Seconds("--ads-latency", "Seconds a simulated ad takes to load");
        var consentRegion = OneOf("--consent-region", "eea|other", "Where the player is, for the consent question: eea (asked) or other", ["eea", "other"]);
        var adsConfig = FileToRead("--ads-config", "Read the ad settings from this JSON file instead of the deployment's ads.json");
        var replay = FileToRead("--replay", "Play back the race recorded in FILE (from the replays folder in the data folder)");
        var installEntry = new Option<bool>("--install-desktop-entry") { Description = "On Linux: add the game to the desktop's application menu (a desktop entry and icon in the user's XDG folders), then exit" };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "On Linux: remove the desktop entry and icons that --install-desktop-entry wrote, then exit" };
        var showAd = OneOf("--show-ad", "interstitial|rewarded", "Show one ad as soon as it is loaded (for development)", ["interstitial", "rewarded"]);

        // The parser knows just the options listed here. A new one must be declared, added to this
        // list and copied into the record; left out of the list, it would be refused as unknown.
        var root = new RootCommand("Brastovia, an arcade racing game")
        {
            dataDir,
            scene,
            screenshot,
            exitAfter,
            bench,
            remoteConfig,
            boards,
            deviceMemory,
            lowEnd,
            raceType,
            mode,
            level,
            car,
            autopilot,
            seed,
            noAds,
            adsFill,
            adsLatency,
            consentRegion,
            adsConfig,
            showAd,
            replay,
            installEntry,
            uninstallEntry,
        };
        // A rule across two options cannot sit on either one, so it is checked on the root. It
        // runs during parsing and its message joins the parser's own errors: --screenshot a.png
        // alone is refused, while adding --exit-after 5 satisfies it.
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) is not null && result.GetResult(exitAfter) is null)
            {
                result.AddError("--screenshot needs --exit-after SECONDS to know when to take it");
            }
        });

        // Parsing gathers errors rather than throwing, and just the first is reported. The folder
        // and recording checks are skipped when an action is set, so help still works without a
        // usable data folder. The folder comes first: if it fails, the recording is not opened.
        var parsed = root.Parse(args);
        // A recording is loaded only once its path is known good: a refused option has no value to give.
        var problem = parsed.Errors.Count > 0 ? parsed.Errors[0].Message
            : parsed.Action is null ? DataFolderProblem(parsed.GetValue(dataDir)) ?? ReplayProblem(parsed.GetValue(replay))
            : null;
        if (problem is not null)
        {
            error.WriteLine("brastovia: " + OneLine(problem));
            // The usage text is obtained by parsing --help afresh. Both writers are the error one,
            // so nothing lands on the normal output, and the result of the call is dropped in
            // favour of UsageError.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            exitCode = UsageError;
            return null;
        }

        // Help and version carry their own action; everything else is a run of the game.
        if (parsed.Action is not null)
        {
            // The action's own result becomes the exit code, and the null returned tells the
            // caller to leave with it.
            exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = 0;
        // Options not given stay null or false, except Scene, which falls back to the first scene.
        // The race type is cast only when present, so that leaving it out stays distinct from
        // asking for type 0.
        return new LaunchOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Scene = parsed.GetValue(scene) ?? GameScenes.FirstScene,
            ScreenshotFile = parsed.GetValue(screenshot),
            ExitAfterSeconds = parsed.GetValue(exitAfter),
            Bench = parsed.GetValue(bench) switch
            {
                "engine" => BenchKind.Engine,
                "draw" => BenchKind.Draw,
                "race" => BenchKind.Race,
                "simulate" => BenchKind.Simulate,
                "replay" => BenchKind.Replay,
                "handling" => BenchKind.Handling,
                "menu" => BenchKind.Menu,
                _ => BenchKind.None,
            },
            RemoteConfigFile = parsed.GetValue(remoteConfig),
            Boards = parsed.GetValue(boards),
            DeviceMemoryMb = parsed.GetValue(deviceMemory),
            LowEnd = parsed.GetValue(lowEnd),
            Race = new DevelopmentRace(
                parsed.GetValue(raceType) is { } type ? (RaceType)type : null,
                parsed.GetValue(mode),
                parsed.GetValue(level),
                parsed.GetValue(car),
                parsed.GetValue(autopilot)),
            Seed = parsed.GetValue(seed),
            NoAds = parsed.GetValue(noAds),
            AdsFill = parsed.GetValue(adsFill),
            AdsLatency = parsed.GetValue(adsLatency),
            ConsentRegion = parsed.GetValue(consentRegion),
            AdsConfigFile = parsed.GetValue(adsConfig),
            ShowAd = parsed.GetValue(showAd),
            ReplayFile = parsed.GetValue(replay),
            InstallDesktopEntry = parsed.GetValue(installEntry),
            UninstallDesktopEntry = parsed.GetValue(uninstallEntry),
        };
    }

    /// <summary>Why the game could not tell where to keep the player's files (for example, no home folder); null when it can.</summary>
    private static string? DataFolderProblem(string? dataDir)
    {
        // Both paths are worked out just to see whether that throws, and the results are dropped.
        // Only DataFolderException becomes a usage problem; any other exception passes through to
        // the caller.
        try
        {
            DataPaths.Resolve(dataDir);
            DataPaths.SettingsFile(dataDir);
            return null;
        }
        catch (DataFolderException e)
        {
            return $"{e.Message}; name a folder with --data-dir DIR or {DataPaths.EnvironmentVariable}";
        }
    }

    /// <summary>Why the recording given with --replay cannot be played; null when none is given or it can.</summary>
    private static string? ReplayProblem(string? file) =>
        file is not null && ReplayStore.LoadToWatch(file, out var refusal, out _) is null ? "--replay: " + refusal : null;

    /// <summary>
    /// Keeps the report to a single line: the text is cut at line breaks and tabs, the pieces are
    /// trimmed, empty ones dropped and the rest joined by one space. "Bad value.\r\n\tTry again"
    /// becomes "Bad value. Try again".
    /// </summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
