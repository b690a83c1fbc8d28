using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>Runs the real game program (the built Brastovia.dll beside the tests) with its own data folder.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;

    private GameProcess(Process process, string dataDir)
    {
        this.process = process;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    public string Stdout { get; private set; } = "";

    public string Stderr { get; private set; } = "";

    /// <summary>
    /// Starts the game. A test that is not about advertisements runs without the ad service, so no
    /// banner moves the screens and no ad covers them at a moment the test cannot know.
    /// </summary>
    public static GameProcess Start(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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

        return new GameProcess(Process.Start(info)!, dataDir);
    }

    /// <summary>Runs the program to its end and returns its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string dataDir, params string[] args)
    {
        using var game = Start(dataDir, args);
        var code = game.WaitForExit(TimeSpan.FromSeconds(90));
        return (code, game.Stdout, game.Stderr);
    }

    public int WaitForExit(TimeSpan limit)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }

        Stdout = stdout.Result;
        Stderr = stderr.Result;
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
}
