using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brastovia.Game;

/// <summary>An upload's answer: its id to ask after, its state, and a refusal's reason or a ranked time and rank.</summary>
public sealed record UploadReply(long? Id, string State, string? Reason, int? Milliseconds, int? Rank);

/// <summary>A board line as the game shows it: the date in ISO 8601, the recording as a link on the board's server.</summary>
public sealed record EntryReply(int Rank, string Name, int Milliseconds, string Time, string Date, string Recording);

public sealed record BoardReply(string RaceType, int Level, string CarClass, IReadOnlyList<EntryReply> Top, int? PlayerRank, IReadOnlyList<EntryReply> Around);

/// <summary>
/// The board server's answers as the game reads them; the server writes the same records, so the
/// two sides cannot drift apart.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(UploadReply))]
[JsonSerializable(typeof(BoardReply))]
public sealed partial class BoardRepliesJson : JsonSerializerContext;
