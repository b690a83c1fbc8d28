using System.Text.Json.Serialization;

namespace Brastovia.Engine;

/// <summary>
/// One field of a hand-editable JSON file, read without letting one bad value spoil the rest:
/// it is absent, present with a value, or present but unreadable (the wrong type, or null where
/// null means nothing). The code that brings the file's values into range decides what an
/// unreadable field falls back to and says so in the log.
/// </summary>
[JsonConverter(typeof(JsonFieldConverterFactory))]
public readonly struct JsonField<T>
{
    private readonly T value;

    private JsonField(T value, bool present, bool readable)
    {
        this.value = value;
        IsPresent = present;
        IsReadable = readable;
    }

    public static JsonField<T> Absent => default;

    public static JsonField<T> Unreadable => new(default!, present: true, readable: false);

    public bool IsPresent { get; }

    /// <summary>Present and of the right type.</summary>
    public bool IsReadable { get; }

    public static implicit operator JsonField<T>(T value) => new(value, present: true, readable: true);

    public bool TryGet(out T result)
    {
        result = value;
        return IsReadable;
    }

    /// <summary>The value, or <paramref name="fallback"/> when the field is absent or unreadable.</summary>
    public T Or(T fallback) => IsReadable ? value : fallback;
}
