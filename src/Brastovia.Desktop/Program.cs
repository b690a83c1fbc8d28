using Brastovia.Desktop;

var options = LaunchCommand.Parse(args, out var exitCode);
if (options is null)
{
    return exitCode;
}

return options.Bench == BenchKind.None ? DesktopHost.Run(options) : Benchmarks.Run(options);
