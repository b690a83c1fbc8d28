/*
 * Turns the command line into BoardsOptions, plus a BenchLoad when the benchmark is asked for, by
 * reading the arguments as name and value pairs. The first bad pair ends the parse with null and a
 * message, which Program prints before it exits with 2. Load switches are gathered in a separate
 * record and attached at the end, so they may stand before or after --bench.
 */
using System.Globalization;

namespace Brastovia.Boards;

/// <summary>The load the benchmark puts on a loopback server, bounded in count and in time.</summary>
public sealed record BenchLoad(int Uploads = 500, int Reads = 5000, int Clients = 32, int DistinctRuns = 16, int Seconds = 180);

/// <summary>The server's options: --data-dir, --port, --postgres, --workers, and --bench boards with its --uploads, --reads, --clients, --runs, --seconds.</summary>
public static class ServerCommandLine
{
    public static BoardsOptions? Parse(string[] args, out BenchLoad? bench, out string error)
    {
        var options = new BoardsOptions { DataFolder = DefaultDataFolder() };
        (bench, error) = (null, "");
        var load = new BenchLoad();
        for (var i = 0; i < args.Length; i++)
        {
            // The next argument is taken as the value whatever it looks like: in "--port
            // --workers" the value is "--workers", which then fails the number guard.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (value is null)
            {
                error = $"{args[i]} needs a value";
                return null;
            }

            i++;
            switch (args[i - 1])
            {
                case "--data-dir": options = options with { DataFolder = Path.GetFullPath(value) }; break;
                case "--postgres": options = options with { Postgres = value }; break;
                // A failed guard falls through to default, so "--port abc" and "--workers 0" end
                // in the same error. Port 0 is let through, as it asks for a free port.
                case "--port" when Number(value) is { } port: options = options with { Port = port }; break;
                case "--workers" when Number(value) is > 0 and var workers: options = options with { Workers = workers }; break;
                case "--bench" when value == "boards": bench = load; break;
                case "--uploads" when Number(value) is { } n: load = load with { Uploads = n }; break;
                case "--reads" when Number(value) is { } n: load = load with { Reads = n }; break;
                case "--clients" when Number(value) is > 0 and var n: load = load with { Clients = n }; break;
                case "--runs" when Number(value) is > 0 and var n: load = load with { DistinctRuns = n }; break;
                case "--seconds" when Number(value) is > 0 and var n: load = load with { Seconds = n }; break;
                default:
                    error = $"unknown option or value: {args[i - 1]} {value} (options: --data-dir DIR, --port N, --postgres CONNECTION, --workers N, --bench boards [--uploads N --reads N --clients N --runs N --seconds N])";
                    return null;
            }
        }

        // Until here bench only marks that the benchmark was asked for. After "--bench boards
        // --uploads 50" it still holds 500 uploads, and this puts in the finished load with 50.
        bench = bench is null ? null : load;
        return options;
    }

    /// <summary>
    /// Digits only: a sign, a space or a separator gives null, as does a number above int.MaxValue,
    /// so no option can be negative.
    /// </summary>
    private static int? Number(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// Create makes the base folder where it is missing; without it the call would return an empty
    /// string and the path would become relative.
    /// </summary>
    private static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Brastovia", "boards");
}
