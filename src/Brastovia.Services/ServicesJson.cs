using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brastovia.Services;

/// <summary>
/// The one JSON mechanism of the services' files (the consent answer and the remote values'
/// server file): record types whose reading and writing code is generated at build time. Names
/// are written as the records spell them, as the files always were; the server file is edited by
/// hand, so comments and trailing commas are allowed.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(StoredConsent))]
[JsonSerializable(typeof(RemoteServerFile))]
[JsonSerializable(typeof(object))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
internal sealed partial class ServicesJson : JsonSerializerContext;
