using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brastovia.Engine;

/// <summary>Makes the converter for each <see cref="JsonField{T}"/>.</summary>
public sealed class JsonFieldConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(JsonField<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(JsonFieldConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
}

/// <summary>
/// Reads a value of <typeparamref name="T"/> through the options' own metadata (so a source-generated
/// context must list <typeparamref name="T"/>); a value that does not read as one is skipped and
/// marked unreadable instead of failing the whole file. Null reads as a value only where
/// <typeparamref name="T"/> is a nullable value type, where it means "none".
/// </summary>
internal sealed class JsonFieldConverter<T> : JsonConverter<JsonField<T>>
{
    private static readonly bool NullIsAValue = Nullable.GetUnderlyingType(typeof(T)) is not null;

    public override bool HandleNull => true;

    public override JsonField<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return NullIsAValue ? default(T)! : JsonField<T>.Unreadable;
        }

        var attempt = reader;
        try
        {
            // Null was answered above, so what comes back is a value.
            var value = JsonSerializer.Deserialize(ref attempt, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)))!;
            reader = attempt;
            return value;
        }
        catch (JsonException)
        {
            reader.Skip();
            return JsonField<T>.Unreadable;
        }
    }

    public override void Write(Utf8JsonWriter writer, JsonField<T> value, JsonSerializerOptions options)
    {
        if (value.TryGet(out var present))
        {
            JsonSerializer.Serialize(writer, present, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)));
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
