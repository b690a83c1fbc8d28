using Brastovia.Boards;

// The board server: `dotnet run --project src/Brastovia.Boards` serves on a loopback port with its
// database in its data folder. --data-dir, --port, --postgres and --workers change that;
// `--bench boards` runs the loopback load instead.
var options = ServerCommandLine.Parse(args, out var bench, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}

if (bench is { } load)
{
    return await BoardsBenchmark.Run(options, load);
}

await using var app = BoardsServer.Build(options);
var address = await BoardsServer.StartAsync(app, CancellationToken.None);
Console.WriteLine($"boards: serving on {address} with {(options.Postgres is null ? "SQLite in " + options.DataFolder : "PostgreSQL")}, {options.Workers} workers");
await app.WaitForShutdownAsync();
return 0;
