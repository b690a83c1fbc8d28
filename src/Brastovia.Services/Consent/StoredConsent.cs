using System.Text.Json.Serialization;

namespace Brastovia.Services;

/// <summary>The player's answer to the consent question, as kept in the consent file: <c>{"Personalised":true}</c>; a file without the flag is no answer.</summary>
internal sealed record StoredConsent([property: JsonRequired] bool Personalised);
