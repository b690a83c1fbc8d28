using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brastovia.Game;

namespace Brastovia.Desktop;

/// <summary>
/// The command line. A parse error prints one line and the usage to stderr and yields exit code 2,
/// so scripts can tell a bad call from a run that failed.
/// </summary>
public static class LaunchCommand
{
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/>; returns the options, or null with the exit code to leave with.</summary>
    public static LaunchOptions? Parse(string[] args, out int exitCode)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for preferences, the log and screenshots",
            HelpName = "DIR",
        };
        var scene = new Option<string>("--scene")
        {
            Description = "Start in the scene with this name (for development)",
            HelpName = "NAME",
        };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "With --exit-after: save a PNG of the window to FILE, then exit",
            HelpName = "FILE",
        };
        var exitAfter = new Option<double?>("--exit-after")
        {
            Description = "Exit after this many seconds of real time",
            HelpName = "SECONDS",
            CustomParser = Seconds("--exit-after"),
        };
        var bench = new Option<string>("--bench")
        {
            Description = "Run a benchmark and print its figures: engine (headless frames), draw (window frame times), race (a race in the window) or simulate (a headless race)",
            HelpName = "engine|draw|race|simulate",
        };
        bench.AcceptOnlyFromAmong("engine", "draw", "race", "simulate");
        var remoteConfig = new Option<string>("--remote-config")
        {
            Description = "Read the remote values from this JSON file instead of the deployment's",
            HelpName = "FILE",
        };
        var deviceMemory = new Option<int?>("--device-memory")
        {
            Description = "Report this much system memory, in MB (for development)",
            HelpName = "MB",
            CustomParser = ParseMegabytes,
        };
        var lowEnd = new Option<bool>("--low-end")
        {
            Description = "Report a low-end graphics device (for development)",
        };
        var raceType = WholeNumber("--race-type", "N", "Race rules: 0 race, 1 time, 2 checkpoint, 3 championship (for development)", 0, 3);
        var mode = WholeNumber("--mode", "M", "The mode number of the race (for development)", 0, 3);
        var level = WholeNumber("--level", "L", "The level index, from 0 (for development)", 0, 39);
        var car = WholeNumber("--car", "C", "The car number, from 0 (for development)", 0, CarCatalogue.PlayerCars.Count - 1);
        var autopilot = new Option<bool>("--autopilot")
        {
            Description = "Let the autopilot drive the player's car and accept the briefing (for development)",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the race's random choices, so it replays the same",
            HelpName = "N",
        };

        var noAds = new Option<bool>("--no-ads")
        {
            Description = "Run without any ad service",
        };
        var adsFill = new Option<double?>("--ads-fill")
        {
            Description = "Share of ad requests the simulated networks fill, 0 to 1",
            HelpName = "F",
            CustomParser = ParseFill,
        };
        var adsLatency = new Option<double?>("--ads-latency")
        {
            Description = "Seconds a simulated ad takes to load",
            HelpName = "SECONDS",
            CustomParser = Seconds("--ads-latency"),
        };
        var consentRegion = new Option<string>("--consent-region")
        {
            Description = "Where the player is, for the consent question: eea (asked) or other",
            HelpName = "eea|other",
        };
        consentRegion.AcceptOnlyFromAmong("eea", "other");
        var adsConfig = new Option<string>("--ads-config")
        {
            Description = "Read the ad settings from this JSON file instead of the deployment's ads.json",
            HelpName = "FILE",
        };
        var showAd = new Option<string>("--show-ad")
        {
            Description = "Show one ad as soon as it is loaded (for development)",
            HelpName = "interstitial|rewarded",
        };
        showAd.AcceptOnlyFromAmong("interstitial", "rewarded");

        var root = new RootCommand("Brastovia, an arcade racing game")
        {
            dataDir,
            scene,
            screenshot,
            exitAfter,
            bench,
            remoteConfig,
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
        };
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) is not null && result.GetResult(exitAfter) is null)
            {
                result.AddError("--screenshot needs --exit-after SECONDS to know when to take it");
            }
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine("brastovia: " + OneLine(parsed.Errors[0].Message));
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = Console.Error, Error = Console.Error });
            exitCode = UsageError;
            return null;
        }

        // Help and version carry their own action; everything else is a run of the game.
        if (parsed.Action is not null)
        {
            exitCode = parsed.Invoke();
            return null;
        }

        exitCode = 0;
        return new LaunchOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Scene = parsed.GetValue(scene),
            ScreenshotFile = parsed.GetValue(screenshot),
            ExitAfterSeconds = parsed.GetValue(exitAfter),
            Bench = parsed.GetValue(bench) switch
            {
                "engine" => BenchKind.Engine,
                "draw" => BenchKind.Draw,
                "race" => BenchKind.Race,
                "simulate" => BenchKind.Simulate,
                _ => BenchKind.None,
            },
            RemoteConfigFile = parsed.GetValue(remoteConfig),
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
        };
    }

    /// <summary>A parser for a number of seconds of 0 or more, whose error names <paramref name="option"/>.</summary>
    private static Func<ArgumentResult, double?> Seconds(string option) => result =>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
        {
            return seconds;
        }

        result.AddError($"{option} needs a number of seconds of 0 or more, not '{text}'");
        return null;
    };

    private static double? ParseFill(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) && fill >= 0 && fill <= 1)
        {
            return fill;
        }

        result.AddError($"--ads-fill needs a number from 0 to 1, not '{text}'");
        return null;
    }

    private static Option<int?> WholeNumber(string name, string helpName, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return value;
            }

            result.AddError($"{name} needs a whole number from {min} to {max}, not '{text}'");
            return null;
        },
    };

    private static int? ParseMegabytes(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var megabytes) && megabytes > 0)
        {
            return megabytes;
        }

        result.AddError($"--device-memory needs a whole number of megabytes above 0, not '{text}'");
        return null;
    }

    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
