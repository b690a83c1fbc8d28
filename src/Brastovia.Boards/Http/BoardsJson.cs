using System.Text.Json;
using System.Text.Json.Serialization;
using Brastovia.Game;

namespace Brastovia.Boards;

public sealed record HealthReply(long QueueDepth, long Verified, int Workers);

/// <summary>The server's replies; the upload and board records are the game's own, the ones its client reads.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(UploadReply))]
[JsonSerializable(typeof(BoardReply))]
[JsonSerializable(typeof(HealthReply))]
public sealed partial class BoardsJson : JsonSerializerContext;
