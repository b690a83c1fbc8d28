using System.Diagnostics;
using System.Globalization;

namespace Brastovia.Desktop.Tests;

/// <summary>
/// Runs the real game program (the built Brastovia.dll beside the tests) with its own data folder and
/// its test hook on, and follows its log as it runs: a test waits for the lines the game writes
/// (scenes loaded, screenshots saved, the controls the hook lists), never for a fixed time.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>How long the game may take to show what a test waits for, even on a loaded machine.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(45);

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly List<string> output = [];
    private int requests;
    private string? window;

    private GameProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => Add(lines, e.Data);
        process.OutputDataReceived += (_, e) => Add(output, e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string Stdout => Joined(output);

    /// <summary>Everything the game has logged to stderr so far.</summary>
    public string Stderr => Joined(lines);

    /// <summary>The game's window, once it is on screen, with the keyboard's focus.</summary>
    public string Window => window ??= FocusedWindow();

    /// <summary>
    /// Starts the game. A test that is not about advertisements runs without the ad service, so no
    /// banner moves the screens and no ad covers them at a moment the test cannot know.
    /// </summary>
    public static GameProcess Start(string dataDir, params string[] args) => Start(dataDir, ("BRASTOVIA_TEST_HOOK", "1"), args);

    /// <summary>Starts the game as <see cref="Start(string, string[])"/> does, with one more environment variable set.</summary>
    public static GameProcess Start(string dataDir, (string Name, string Value) variable, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["BRASTOVIA_TEST_HOOK"] = "1";
        info.Environment[variable.Name] = variable.Value;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brastovia.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        if (!Array.Exists(args, a => a.StartsWith("--ads", StringComparison.Ordinal) || a is "--show-ad" or "--no-ads"))
        {
            info.ArgumentList.Add("--no-ads");
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Runs the program to its end (it must end by itself) and returns its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string dataDir, params string[] args)
    {
        using var game = Start(dataDir, args);
        var code = game.WaitForExit(TimeSpan.FromSeconds(90));
        return (code, game.Stdout, game.Stderr);
    }

    /// <summary>Waits for the first log line from line <paramref name="from"/> on that holds <paramref name="text"/>; returns its index.</summary>
    public int WaitForLine(string text, int from = 0)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            var ended = process.HasExited;
            if (ended)
            {
                // Waits for the last redirected lines to be read.
                process.WaitForExit();
            }

            lock (lines)
            {
                var found = lines.FindIndex(from, l => l.Contains(text, StringComparison.Ordinal));
                if (found >= 0)
                {
                    return found;
                }
            }

            Assert.False(ended, $"the game ended without logging \"{text}\":\n{Stderr}");
            Thread.Sleep(50);
        }

        throw new TimeoutException($"the log never showed \"{text}\":\n{Stderr}");
    }

    /// <summary>Waits until the game has loaded the scene called <paramref name="name"/> (at or after log line <paramref name="from"/>); returns the line's index.</summary>
    public int WaitForScene(string name, int from = 0) => WaitForLine($"scene '{name}' (#", from);

    /// <summary>Waits until the screen holds clickable controls that stand still between two listings; returns them.</summary>
    public IReadOnlyList<Control> Settle()
    {
        var waited = Stopwatch.StartNew();
        IReadOnlyList<Control> last = [];
        while (waited.Elapsed < Patience)
        {
            var now = List().Controls;
            if (now.Count > 0 && now.SequenceEqual(last))
            {
                return now;
            }

            last = now;
            Thread.Sleep(50);
        }

        throw new TimeoutException($"the screen's controls never came to rest; the last listing held:\n{string.Join('\n', last)}");
    }

    /// <summary>
    /// Waits until the control named <paramref name="name"/> (its object path, or that path's last
    /// parts) can be clicked and stands still between two listings, so no panel is still moving in.
    /// </summary>
    public Control Find(string name)
    {
        var waited = Stopwatch.StartNew();
        Control? last = null;
        while (waited.Elapsed < Patience)
        {
            var found = Control.Named(List().Controls, name);
            if (found is not null && found == last)
            {
                return found;
            }

            last = found;
            Thread.Sleep(50);
        }

        throw new TimeoutException($"no control '{name}' came to rest on screen; the last listing held:\n{string.Join('\n', List().Controls)}");
    }

    /// <summary>Clicks the centre of the control named <paramref name="name"/> once it is there and still.</summary>
    public void Click(string name)
    {
        var control = Find(name);
        Press(["mousemove", "--window", Window, Invariant(control.CentreX), Invariant(control.CentreY), "mousedown", "1"], ["mouseup", "1"]);
    }

    /// <summary>Clicks the control named <paramref name="name"/> with a press and release sent at once, as a touchpad tap or a script does.</summary>
    public void ClickInstantly(string name)
    {
        var control = Find(name);
        Xdo.Run("windowfocus", "--sync", Window, "mousemove", "--window", Window, Invariant(control.CentreX), Invariant(control.CentreY));
        AwaitFrames(2);
        Xdo.Run("click", "1");
    }

    /// <summary>Presses and releases a key at once, without waiting for a frame in between.</summary>
    public void KeyInstantly(string key) => Xdo.Run("windowfocus", "--sync", Window, "key", key);

    /// <summary>Presses a key (in xdotool's names) and lets it go once the game has run a frame with it down.</summary>
    public void Key(string key) => Press(["keydown", key], ["keyup", key]);

    /// <summary>Presses F12, the game's screenshot key, and loads the picture the game says it saved.</summary>
    public Screenshot Shot()
    {
        const string Saved = "screenshot saved to ";
        var from = LineCount;
        Xdo.Run("windowfocus", "--sync", Window, "keydown", "F12");
        var line = Line(WaitForLine(Saved, from));
        Xdo.Run("keyup", "F12");
        AwaitFrames(2);
        return Screenshot.Load(line[(line.IndexOf(Saved, StringComparison.Ordinal) + Saved.Length)..]);
    }

    /// <summary>The game's real-time clock now, in seconds since it started (it runs on while the game is paused).</summary>
    public double Clock() => List().Second;

    /// <summary>
    /// Waits until the game's own clock has run <paramref name="seconds"/> on, for a check on something
    /// the game itself paces by its clock (a bar that fills, a wheel that turns).
    /// </summary>
    public void AwaitGameSeconds(double seconds)
    {
        var start = List().Second;
        var waited = Stopwatch.StartNew();
        while (List().Second < start + seconds)
        {
            Assert.True(waited.Elapsed < Patience, "the game's clock stood still");
        }
    }

    /// <summary>Waits until a banner holds the window's top band, so the screens have moved down below it.</summary>
    public void AwaitTopBand()
    {
        var waited = Stopwatch.StartNew();
        while (List().TopBand <= 0)
        {
            Assert.True(waited.Elapsed < Patience, "no banner took the top of the window");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the file at <paramref name="path"/> (written by the game) holds <paramref name="text"/>.</summary>
    public static void WaitForFileText(string path, string text)
    {
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)))
        {
            if (waited.Elapsed > Patience)
            {
                throw new TimeoutException($"{path} never held \"{text}\"; it held:\n{(File.Exists(path) ? ReadShared(path) : "nothing, it was never written")}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Asks the game to end, as closing its window does, and returns its exit code.</summary>
    public int Quit()
    {
        process.StandardInput.WriteLine("quit");
        process.StandardInput.Flush();
        return WaitForExit(TimeSpan.FromSeconds(60));
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit in time:\n{Stderr}");
        }

        // Once more without a limit: this one waits for the last redirected lines to be read.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the game at once, as a crash or a kill from outside would, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private int LineCount
    {
        get
        {
            lock (lines)
            {
                return lines.Count;
            }
        }
    }

    private string Line(int index)
    {
        lock (lines)
        {
            return lines[index];
        }
    }

    /// <summary>Sends a "controls" request and gathers its answer: the controls, the frame and second of the game's clock it was made on, and the banner's top band.</summary>
    private (IReadOnlyList<Control> Controls, long Frame, double Second, double TopBand) List()
    {
        var id = ++requests;
        var from = LineCount;
        process.StandardInput.WriteLine($"controls {id}");
        process.StandardInput.Flush();
        var end = WaitForLine($"ui: controls listed {id} at frame ", from);
        var found = new List<Control>();
        lock (lines)
        {
            for (var i = from; i < end; i++)
            {
                if (Control.Parse(lines[i]) is { } control)
                {
                    found.Add(control);
                }
            }

            var state = lines[end][(lines[end].IndexOf(" at frame ", StringComparison.Ordinal) + 10)..].Split([", second ", ", top band "], StringSplitOptions.None);
            return (found, long.Parse(state[0], CultureInfo.InvariantCulture), double.Parse(state[1], CultureInfo.InvariantCulture),
                double.Parse(state[2], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Sends <paramref name="down"/>, waits until the game has run two more frames (so it has read the
    /// press whatever its frame rate), then sends <paramref name="up"/> and waits as long again, so the
    /// next press is a new one: a hand's press, paced by the game.
    /// </summary>
    private void Press(string[] down, string[] up)
    {
        Xdo.Run(["windowfocus", "--sync", Window, .. down]);
        AwaitFrames(2);
        Xdo.Run(up);
        AwaitFrames(2);
    }

    private void AwaitFrames(int count)
    {
        var first = List().Frame;
        var now = first;
        while (now < first + count)
        {
            now = List().Frame;
        }
    }

    private static string FocusedWindow()
    {
        var found = Xdo.GameWindow();
        Xdo.Run("windowfocus", "--sync", found);
        return found;
    }

    private static void Add(List<string> into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.Add(line);
        }
    }

    private static string Joined(List<string> from)
    {
        lock (from)
        {
            return string.Join('\n', from);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
