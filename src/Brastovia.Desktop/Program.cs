/*
 * Takes the parsed command line down one path: leave at once, install the desktop entry, run a
 * benchmark or run the game. Benchmarks return before the single-instance claim is tried.
 */
using Brastovia.Desktop;

var options = LaunchCommand.Parse(args, out var exitCode);
if (options is null)
{
    return exitCode;
}

if (options.InstallDesktopEntry)
{
    if (!OperatingSystem.IsLinux())
    {
        Console.Error.WriteLine("brastovia: --install-desktop-entry is for Linux desktops");
        return 1;
    }

    Console.WriteLine("desktop entry written to " + DesktopEntry.Install(DesktopEntry.DataHome(), Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "Brastovia")));
    return 0;
}

if (options.Bench != BenchKind.None)
{
    return Benchmarks.Run(options);
}

if (!SingleInstance.TryClaim(options.DataDir, out var claim))
{
    return 1;
}

// Holds the claim until the game has ended, even by an exception.
using (claim)
{
    return DesktopHost.Run(options);
}
