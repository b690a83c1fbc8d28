using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brastovia.Boards;

/// <summary>An upload's answer: its id to ask after, its state, and a refusal's reason or a ranked time and rank.</summary>
public sealed record UploadReply(long? Id, string State, string? Reason, int? Milliseconds, int? Rank);

/// <summary>A board line as the game shows it: the date in ISO 8601, the recording as a link on this server.</summary>
public sealed record EntryReply(int Rank, string Name, int Milliseconds, string Time, string Date, string Recording);

public sealed record BoardReply(string RaceType, int Level, string CarClass, IReadOnlyList<EntryReply> Top, int? PlayerRank, IReadOnlyList<EntryReply> Around);

public sealed record HealthReply(long QueueDepth, long Verified, int Workers);

[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(UploadReply))]
[JsonSerializable(typeof(BoardReply))]
[JsonSerializable(typeof(HealthReply))]
public sealed partial class BoardsJson : JsonSerializerContext;
