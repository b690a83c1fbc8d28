using System.Globalization;

namespace Brastovia.Engine;

/// <summary>
/// Takes the values out of one hand-editable file's <see cref="JsonField{T}"/>s: an absent field
/// quietly gives its default; an unreadable or out-of-range one gives its default with a warning
/// that names the file and the field, so a typo costs one setting, never the whole file.
/// </summary>
public sealed class JsonFieldCheck(string file, Log log)
{
    public T Read<T>(JsonField<T> field, string name, T fallback)
    {
        if (field.TryGet(out var value))
        {
            return value;
        }

        if (field.IsPresent)
        {
            log.Warning($"{file}: \"{name}\" is null or of the wrong type; using {Shown(fallback)}");
        }

        return fallback;
    }

    /// <summary>A section of the file, or null (with a warning when it is there but unreadable).</summary>
    public T? Section<T>(JsonField<T> field, string name)
        where T : class
    {
        if (field.TryGet(out var value))
        {
            return value;
        }

        if (field.IsPresent)
        {
            log.Warning($"{file}: \"{name}\" is not an object; using its defaults");
        }

        return null;
    }

    /// <summary>As <see cref="Read{T}(JsonField{T}, string, T)"/>, and a value that <paramref name="usable"/> refuses also gives the default.</summary>
    public T Read<T>(JsonField<T> field, string name, T fallback, Func<T, bool> usable)
    {
        var value = Read(field, name, fallback);
        if (usable(value))
        {
            return value;
        }

        log.Warning($"{file}: \"{name}\" is out of range ({Shown(value)}); using {Shown(fallback)}");
        return fallback;
    }

    private static string Shown<T>(T value) => value switch
    {
        null => "none",
        string text => $"\"{EscapedText.Of(text)}\"",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        _ => "the defaults",
    };
}
