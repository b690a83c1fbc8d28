using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>One board's line in the standings file: where the player's run stands, and the upload to ask after while it waits.</summary>
internal sealed record BoardStandingRecord(RaceType RaceType, int Level, string CarClass, BoardState State, int? Rank, int? Milliseconds, string? Reason, long? UploadId);

/// <summary>
/// What the boards said of the player's runs, kept in <see cref="FileName"/> in the data folder so a
/// rank or a refusal still shows after a restart, with the id of each upload still being verified.
/// Written whole and atomically by the boards' worker; read once at start.
/// </summary>
internal sealed class BoardStandingsFile(string dataFolder)
{
    public const string FileName = "boards-standings.json";

    private const int MaxBytes = 1024 * 1024;

    private readonly string path = Path.Combine(dataFolder, FileName);

    /// <summary>The kept standings; none when there is no file, and none with the problem when it cannot be read.</summary>
    public List<BoardStandingRecord> Read(out string problem)
    {
        problem = "";
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(BoundedFile.ReadAllText(path, MaxBytes), GameJson.Default.ListBoardStandingRecord) ?? [] : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FileTooLargeException)
        {
            problem = $"world boards: the standings in {path} cannot be read, starting without them: {e.Message}";
            return [];
        }
    }

    public void Write(List<BoardStandingRecord> standings) =>
        AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(standings, GameJson.Default.ListBoardStandingRecord));
}
