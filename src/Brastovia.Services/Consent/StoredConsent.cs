namespace Brastovia.Services;

/// <summary>The player's answer to the consent question, as kept in the consent file: <c>{"Personalised":true}</c>.</summary>
internal sealed record StoredConsent(bool Personalised);
