/*
 * Feeds argument arrays to LaunchCommand.Parse and checks the three things it hands back: the
 * options, the exit code and the text it writes. Accepted and Refused are tables, one line to a
 * row, which two theories run through the private Parse helper. A help request and a replay file
 * have their own tests, because one needs the output writer and the other a file made on the spot.
 * The path fields give the tables a real folder, a real file, a missing file and a named pipe, so
 * path checks meet the actual file system.
 */
using Brastovia.Game;

namespace Brastovia.Desktop.Tests;

/// <summary>The command line, parsed in the test's own process: no window, no game run.</summary>
public class LaunchCommandTests
{
    /// <summary>
    /// An existing folder, for options that must refuse a folder where a file is due.
    /// </summary>
    private static readonly string ProgramFolder = AppContext.BaseDirectory;
    /// <summary>
    /// A file sure to exist while the tests run, so it passes as a readable config file and fails
    /// as a --data-dir.
    /// </summary>
    private static readonly string ProgramFile = Path.Combine(AppContext.BaseDirectory, "Brastovia.dll");
    /// <summary>
    /// The parent folder is absent too, so opening this path must fail.
    /// </summary>
    private static readonly string MissingFile = Path.Combine(AppContext.BaseDirectory, "no-such-folder", "ads.json");
    /// <summary>
    /// Made once, when the class is initialised, so the argument and the expected message in a row
    /// hold the same path.
    /// </summary>
    private static readonly string Pipe = MakePipe();
    private const string NotRegular = "is not a regular file (a pipe, a device or a socket)";

    /// <summary>
    /// A row is the arguments, the LaunchOptions property to read and its value. Rows with no
    /// arguments pin defaults. Relative paths are expected in full, resolved against the current
    /// directory, so "saves" becomes that directory plus "saves". The --screenshot row carries
    /// --exit-after because the option is refused without it, and "-7" shows that a leading dash
    /// does not stop a value from being read.
    /// </summary>
    public static TheoryData<string[], string, object?> Accepted => new()
    {
        { [], nameof(LaunchOptions.Scene), GameScenes.FirstScene },
        { ["--scene", "GamePlay"], nameof(LaunchOptions.Scene), "GamePlay" },
        { ["--data-dir", "saves"], nameof(LaunchOptions.DataDir), Path.GetFullPath("saves") },
        { ["--ads-config", ProgramFile], nameof(LaunchOptions.AdsConfigFile), ProgramFile },
        { ["--remote-config", ProgramFile], nameof(LaunchOptions.RemoteConfigFile), ProgramFile },
        { ["--remote-config", "https://config.example/remote.json"], nameof(LaunchOptions.RemoteConfigFile), "https://config.example/remote.json" },
        { ["--screenshot", "shot.png", "--exit-after", "2.5"], nameof(LaunchOptions.ScreenshotFile), Path.GetFullPath("shot.png") },
        { ["--boards", "http://127.0.0.1:5731"], nameof(LaunchOptions.Boards), new Uri("http://127.0.0.1:5731") },
        { ["--exit-after", "2.5"], nameof(LaunchOptions.ExitAfterSeconds), 2.5 },
        { ["--seed", "-7"], nameof(LaunchOptions.Seed), -7 },
        { ["--seed", "2147483647"], nameof(LaunchOptions.Seed), int.MaxValue },
        { ["--bench", "simulate"], nameof(LaunchOptions.Bench), BenchKind.Simulate },
        { ["--bench", "menu"], nameof(LaunchOptions.Bench), BenchKind.Menu },
        { [], nameof(LaunchOptions.Bench), BenchKind.None },
        { ["--device-memory", "2048"], nameof(LaunchOptions.DeviceMemoryMb), 2048 },
        { ["--ads-fill", "0.25"], nameof(LaunchOptions.AdsFill), 0.25 },
        { ["--consent-region", "eea"], nameof(LaunchOptions.ConsentRegion), "eea" },
        { ["--show-ad", "rewarded"], nameof(LaunchOptions.ShowAd), "rewarded" },
        { ["--no-ads"], nameof(LaunchOptions.NoAds), true },
        { ["--race-type", "1", "--level", "5", "--autopilot"], nameof(LaunchOptions.Race), new DevelopmentRace(RaceType.Time, null, 5, null, true) },
    };

    /// <summary>
    /// A row is the arguments and the start of the first error line, without its "brastovia: "
    /// prefix. The "cannot be read: " rows stop there because the reason that follows comes from
    /// the system. 99999999999 is all digits but exceeds int.MaxValue (2147483647), so it gets the
    /// same message as "x". "EEA" is refused although "eea" is accepted, which keeps the match
    /// case-sensitive.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "Unrecognized command or argument '--bogus'" },
        { ["--seed", "x"], "--seed needs a whole number, not 'x'" },
        { ["--seed", "99999999999"], "--seed needs a whole number, not '99999999999'" },
        { ["--race-type", "5"], "--race-type needs a whole number from 0 to 3, not '5'" },
        { ["--exit-after", "soon"], "--exit-after needs a number of seconds of 0 or more, not 'soon'" },
        { ["--device-memory", "-1"], "--device-memory needs a whole number of megabytes above 0, not '-1'" },
        { ["--data-dir", "--no-ads"], "--data-dir needs a DIR before the next option '--no-ads'" },
        { ["--scene", "--autopilot"], "--scene needs a NAME before the next option '--autopilot'" },
        { ["--data-dir"], "Required argument missing for option: '--data-dir'." },
        { ["--data-dir", ""], "--data-dir needs a DIR, not an empty value" },
        { ["--data-dir", ProgramFile], $"--data-dir: '{ProgramFile}' is a file, not a folder" },
        { ["--remote-config", ""], "--remote-config needs a FILE|URL, not an empty value" },
        { ["--remote-config", "ftp://config.example/remote.json"], "--remote-config: 'ftp://config.example/remote.json' is a ftp:// address; only http:// and https:// addresses are read" },
        { ["--boards", "boards.example"], "--boards needs an http:// or https:// address, not 'boards.example'" },
        { ["--ads-config", ""], "--ads-config needs a FILE, not an empty value" },
        { ["--ads-config", ProgramFolder], $"--ads-config: '{ProgramFolder}' is a folder, not a file" },
        { ["--remote-config", MissingFile], $"--remote-config: '{MissingFile}' cannot be read: " },
        { ["--screenshot", "", "--exit-after", "1"], "--screenshot needs a FILE, not an empty value" },
        { ["--screenshot", ProgramFolder, "--exit-after", "1"], $"--screenshot: '{ProgramFolder}' is a folder, not a file" },
        { ["--screenshot", "shot.png"], "--screenshot needs --exit-after SECONDS to know when to take it" },
        { ["--scene", "Nowhere"], "--scene needs one of " + string.Join(", ", GameScenes.Names) + ", not 'Nowhere'" },
        { ["--bench", "fast"], "--bench needs one of engine, draw, race, simulate, replay, handling, menu, not 'fast'" },
        { ["--consent-region", "EEA"], "--consent-region needs one of eea, other, not 'EEA'" },
        { ["--replay", ""], "--replay needs a FILE, not an empty value" },
        { ["--replay", ProgramFolder], $"--replay: '{ProgramFolder}' is a folder, not a file" },
        { ["--replay", MissingFile], $"--replay: '{MissingFile}' cannot be read: " },
        { ["--replay", Pipe], $"--replay: '{Pipe}' {NotRegular}" },
        { ["--replay", "/dev/zero"], $"--replay: '/dev/zero' {NotRegular}" },
        { ["--remote-config", Pipe], $"--remote-config: '{Pipe}' {NotRegular}" },
        { ["--ads-config", Pipe], $"--ads-config: '{Pipe}' {NotRegular}" },
    };

    // A named pipe nothing writes to: opening it to read would wait for ever.
    private static string MakePipe()
    {
        // mkfifo fails on a path that already exists, so the pipe goes into a newly created folder
        // of its own.
        var path = Path.Combine(Directory.CreateTempSubdirectory("brastovia-pipe-").FullName, "pipe");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // Without the wait, a test could use the path before the pipe is there.
        mkfifo.WaitForExit();
        return path;
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_good_line_gives_its_options(string[] args, string property, object? expected)
    {
        var options = Parse(args, out var code, out var errors);

        // Assert.True is used instead of a plain null check so that a failure shows the parser's
        // own error text.
        Assert.True(options is not null, errors);
        Assert.Equal(0, code);
        // The property is looked up by the name in the row, which lets one test cover options of
        // different types. The Uri and DevelopmentRace in the table are not the parsed instances,
        // so these rows match by value.
        Assert.Equal(expected, typeof(LaunchOptions).GetProperty(property)!.GetValue(options));
    }

    /// <summary>
    /// A refusal has three parts that must hold together: no options, the usage error code, and a
    /// first line that names the problem with the usage text somewhere in the output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_line_is_a_usage_error_whose_first_line_names_the_option(string[] args, string problem)
    {
        var options = Parse(args, out var code, out var errors);

        Assert.Null(options);
        Assert.Equal(LaunchCommand.UsageError, code);
        // A prefix match leaves room for the system's reason at the end of the line, and the
        // ordinal comparison keeps the result independent of the machine's culture.
        Assert.StartsWith("brastovia: " + problem, errors.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("Usage:", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_is_printed_on_the_output_and_runs_nothing()
    {
        // Help goes to the output writer, which the Parse helper discards, so this test calls
        // LaunchCommand.Parse itself.
        var output = new StringWriter();

        var options = LaunchCommand.Parse(["--help"], output, TextWriter.Null, out var code);

        // Null options do not by themselves mean an error: here the code is 0, so a caller has to
        // look at both.
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Contains("--data-dir <DIR>", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The same recording is tried whole and cut short. A whole file gives its path back in the
    /// options, and a cut one is refused during parsing, before any game runs.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "--replay: Replay 'race.replay' refused: it is truncated or damaged")]
    public void A_replay_file_is_read_when_the_line_is_parsed_and_refused_in_one_line_when_it_cannot_play(bool cut, string? problem)
    {
        using var dir = new TempFolder();
        var file = dir.File("race.replay");
        // The header carries the current game version, so the cut is the one difference between
        // the two cases.
        var header = new ReplayHeader(GameVersion.Current, 1, RaceType.Time, 1, 4, 0, 1f / 60f, ReplayOutcome.Won, 61_000);
        var bytes = ReplayFormat.Encode(new RaceRecording(header, [1f / 60f], [], []));
        // Dropping the last three bytes leaves a file that begins as a valid replay but ends too
        // early.
        File.WriteAllBytes(file, cut ? bytes[..^3] : bytes);

        var options = Parse(["--replay", file], out var code, out var errors);

        Assert.Equal(problem is null ? file : null, options?.ReplayFile);
        Assert.Equal(problem is null ? 0 : LaunchCommand.UsageError, code);
        // The whole first line is compared here, so the message must give the bare file name and
        // not its folder. On success the text is empty, and splitting an empty string still yields
        // one empty element, so index 0 exists.
        Assert.Equal(problem is null ? "" : "brastovia: " + problem, errors.Split('\n')[0]);
    }

    /// <summary>
    /// Runs the parser with its normal output discarded and its errors captured as text.
    /// </summary>
    private static LaunchOptions? Parse(string[] args, out int code, out string errors)
    {
        var error = new StringWriter();
        var options = LaunchCommand.Parse(args, TextWriter.Null, error, out code);
        // With line endings made uniform, splitting on '\n' leaves no '\r' at the end of the first
        // line.
        errors = error.ToString().ReplaceLineEndings("\n");
        return options;
    }
}
