/*
 * Takes the first path that applies: leaving with the parser's exit code, the desktop entry
 * command, a benchmark, or the game, run while holding the single-instance claim.
 */
using Brastovia.Desktop;

WindowsConsole.AttachToParent();
var options = LaunchCommand.Parse(args, out var exitCode);
if (options is null)
{
    return exitCode;
}

if (options.InstallDesktopEntry || options.UninstallDesktopEntry)
{
    return DesktopEntryCommand.Run(options.InstallDesktopEntry);
}

if (options.Bench != BenchKind.None)
{
    return Benchmarks.Run(options);
}

if (!SingleInstance.TryClaim(options.DataDir, out var claim))
{
    return 1;
}

using (claim)
{
    return DesktopHost.Run(options);
}
