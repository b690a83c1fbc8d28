using System.Text.Json;
using System.Text.Json.Serialization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The one JSON mechanism of the game's own files (the settings and the deployment's ad
/// settings): record types whose reading and writing code is generated at build time. The files
/// are edited by hand, so names match in any letter case and comments and trailing commas are
/// allowed; enumerations are written by name. Every value the records hold through a
/// <see cref="JsonField{T}"/> is listed here, because that field reads its value through this context.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    IncludeFields = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(SettingsRecord))]
[JsonSerializable(typeof(DisplayRecord))]
[JsonSerializable(typeof(AudioRecord))]
[JsonSerializable(typeof(ControlsRecord))]
[JsonSerializable(typeof(BindingRecord))]
[JsonSerializable(typeof(AccessibilityRecord))]
[JsonSerializable(typeof(GhostRecord))]
[JsonSerializable(typeof(AdsDeploymentRecord))]
[JsonSerializable(typeof(SimulationRecord))]
[JsonSerializable(typeof(PacingRecord))]
[JsonSerializable(typeof(PlacementsRecord))]
[JsonSerializable(typeof(ServiceDeploymentRecord))]
[JsonSerializable(typeof(List<BoardStandingRecord>))]
[JsonSerializable(typeof(BannerPosition))]
[JsonSerializable(typeof(int?))]
[JsonSerializable(typeof(JsonField<Key>[]))]
[JsonSerializable(typeof(Key))]
[JsonSerializable(typeof(PadButton?))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
internal sealed partial class GameJson : JsonSerializerContext;
