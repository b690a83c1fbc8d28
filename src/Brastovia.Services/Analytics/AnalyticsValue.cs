using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>The kinds of value an analytics service is given; the records keep the kind beside the value.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kinds are the analytics services' own: a string, an int, a double.")]
public enum AnalyticsType
{
    String,
    Int,
    Double,
    Bool,

    /// <summary>Named values of their own, such as the custom properties of an ad impression.</summary>
    Map,
}

/// <summary>
/// One value sent to an analytics service, with its kind. The kind is kept because the services
/// read 2 and 2.0 differently, and a JSON number alone cannot tell them apart.
/// </summary>
public readonly struct AnalyticsValue : IEquatable<AnalyticsValue>
{
    private AnalyticsValue(AnalyticsType type, object? value)
    {
        Type = type;
        Value = value;
    }

    public AnalyticsType Type { get; }

    /// <summary>
    /// A string (null where a text field is left empty), an int, a double, a bool, or for a map the
    /// <see cref="AnalyticsParameter"/> list in the order it was given.
    /// </summary>
    public object? Value { get; }

    public static AnalyticsValue Of(string? text) => new(AnalyticsType.String, text);

    public static AnalyticsValue Of(int number) => new(AnalyticsType.Int, number);

    public static AnalyticsValue Of(double number) => new(AnalyticsType.Double, number);

    public static AnalyticsValue Of(bool flag) => new(AnalyticsType.Bool, flag);

    public static AnalyticsValue Of(IEnumerable<KeyValuePair<string, AnalyticsValue>> map) =>
        new(AnalyticsType.Map, map.Select(entry => new AnalyticsParameter(entry.Key, entry.Value)).ToArray());

    public static implicit operator AnalyticsValue(string? text) => Of(text);

    public static implicit operator AnalyticsValue(int number) => Of(number);

    public static implicit operator AnalyticsValue(double number) => Of(number);

    public static implicit operator AnalyticsValue(bool flag) => Of(flag);

    /// <summary>The entries of a map value, in order; empty for any other kind.</summary>
    public IReadOnlyList<AnalyticsParameter> Entries => Value as AnalyticsParameter[] ?? [];

    public bool Equals(AnalyticsValue other) =>
        Type == other.Type && (Type == AnalyticsType.Map ? Entries.SequenceEqual(other.Entries) : Equals(Value, other.Value));

    public override bool Equals(object? obj) => obj is AnalyticsValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Type == AnalyticsType.Map ? Entries.Count : Value?.GetHashCode() ?? 0);

    public static bool operator ==(AnalyticsValue left, AnalyticsValue right) => left.Equals(right);

    public static bool operator !=(AnalyticsValue left, AnalyticsValue right) => !left.Equals(right);

    public override string ToString() => Type switch
    {
        AnalyticsType.Map => "{" + string.Join(", ", Entries) + "}",
        AnalyticsType.String => Value is null ? "(none)" : "\"" + Value + "\"",
        _ => $"{Value} ({Type})",
    };
}

/// <summary>A named value of an event, of a custom event's dictionary or of an impression record.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValue Value)
{
    public override string ToString() => Name + " = " + Value;
}
