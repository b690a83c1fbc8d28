using System.Collections.Concurrent;
using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// The window tests' way to find the game's controls by name. It is off unless the environment
/// variable BRASTOVIA_TEST_HOOK is 1; then the game reads requests from its standard input, one a
/// line, and answers each on a later frame, in the log:
/// <list type="bullet">
/// <item>"controls ID" logs every button a click would reach now, as
/// "ui: control 'PATH' at X,Y,W,H" (PATH is the button's object path below its canvas, the rectangle
/// in window pixels), then "ui: controls listed ID at frame N, second S, top band B" (S: the game's
/// real-time clock, which runs on while the game is paused; B: the reference units a banner holds at
/// the window's top, which move the screens down).</item>
/// <item>"quit" ends the run, as closing the window does.</item>
/// </list>
/// Off, nothing reads the input stream and the frame loop only checks that there is no hook.
/// </summary>
internal sealed class TestHook
{
    public const string Variable = "BRASTOVIA_TEST_HOOK";

    private readonly ConcurrentQueue<string> requests = new();
    private readonly List<Button> clickable = [];
    private readonly Log log;

    private TestHook(Log log) => this.log = log;

    /// <summary>The hook when the environment asks for it, with its reader of the input stream running; otherwise null.</summary>
    public static TestHook? FromEnvironment(Log log)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            return null;
        }

        var hook = new TestHook(log);
        new Thread(hook.ReadRequests) { IsBackground = true, Name = "test hook" }.Start();
        log.Info($"test hook on ({Variable}=1): reading requests from standard input");
        return hook;
    }

    /// <summary>
    /// Answers the requests that were waiting when the frame began (so two requests in a row are
    /// answered on different frames); returns whether one asked the run to end.
    /// </summary>
    public bool Serve(EngineHost host)
    {
        for (var waiting = requests.Count; waiting > 0 && requests.TryDequeue(out var request); waiting--)
        {
            if (request == "quit")
            {
                log.Info("ui: quit requested");
                return true;
            }

            if (request.StartsWith("controls", StringComparison.Ordinal))
            {
                ListControls(host, request["controls".Length..].Trim());
            }
            else
            {
                log.Warning($"ui: unknown test request '{request}'");
            }
        }

        return false;
    }

    private void ReadRequests()
    {
        for (var line = Console.In.ReadLine(); line is not null; line = Console.In.ReadLine())
        {
            requests.Enqueue(line.Trim());
        }
    }

    private void ListControls(EngineHost host, string id)
    {
        clickable.Clear();
        host.Ui.CollectClickableButtons(clickable);
        foreach (var button in clickable)
        {
            var r = host.Ui.ScreenRectOf(button);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"ui: control '{PathOf(button.Owner)}' at {(int)r.X},{(int)r.Y},{(int)r.Width},{(int)r.Height}"));
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"ui: controls listed {id} at frame {host.Time.FrameCount}, second {host.Time.RealSeconds:0.000}, top band {host.Ui.ReservedTop:0.#}"));
    }

    /// <summary>The object's names from below its canvas down to it, joined by '/'.</summary>
    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var o = obj.Parent; o is not null && o.Get<Canvas>() is null; o = o.Parent)
        {
            path = o.Name + "/" + path;
        }

        return path;
    }
}
