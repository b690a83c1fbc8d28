namespace Brastovia.Engine;

/// <summary>What a profile file gave on reading.</summary>
/// <param name="Values">Every entry that could be read.</param>
/// <param name="Problems">What was left out and why; empty for a whole profile.</param>
internal readonly record struct ProfileReading(Dictionary<string, PrefValue> Values, IReadOnlyList<string> Problems);
