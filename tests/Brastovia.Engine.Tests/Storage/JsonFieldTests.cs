/*
 * Checks that JsonField keeps a bad value from failing the whole object during deserialization.
 * Sample and Inner place fields before, inside and after one another, and SampleJson supplies the
 * source-generated metadata to read them. State turns the outcome of a field into text, which the
 * tests compare.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

internal sealed record Sample
{
    public JsonField<int> Count { get; init; }

    public JsonField<int?> Limit { get; init; }

    public JsonField<Inner> Inner { get; init; }

    /// <summary>
    /// Comes last in each row of the table, so reading it as 1 proves the reader stood at the right
    /// place after skipping a bad value.
    /// </summary>
    public JsonField<int> After { get; init; }
}

internal sealed record Inner
{
    public JsonField<string> Name { get; init; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Sample))]
[JsonSerializable(typeof(Inner))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(int?))]
[JsonSerializable(typeof(string))]
internal sealed partial class SampleJson : JsonSerializerContext;

public class JsonFieldTests
{
    /// <summary>
    /// Single quotes become double quotes to spare the test JSON its escapes, so a value must not
    /// contain an apostrophe.
    /// </summary>
    private static Sample Read(string json) => JsonSerializer.Deserialize(json.Replace('\'', '"'), SampleJson.Default.Sample)!;

    /// <summary>
    /// TryGet is asked first because null can be a readable value: it is for int?, but makes an int
    /// or string field unreadable.
    /// </summary>
    private static string State<T>(JsonField<T> field) =>
        field.TryGet(out var value) ? $"value {value?.ToString() ?? "null"}" : field.IsPresent ? "unreadable" : "absent";

    /// <summary>
    /// A bad array or object must be skipped whole, nested parts included. 1e10 is a valid JSON
    /// number but too large for an int.
    /// </summary>
    [Theory]
    [InlineData("{'count': 3, 'after': 1}", "value 3", "absent", "absent")]
    [InlineData("{'count': 'three', 'limit': null, 'after': 1}", "unreadable", "value null", "absent")]
    [InlineData("{'count': null, 'limit': 1e10, 'after': 1}", "unreadable", "unreadable", "absent")]
    [InlineData("{'count': [1, {'a': 2}], 'inner': {'name': 'x'}, 'after': 1}", "unreadable", "absent", "value x")]
    [InlineData("{'count': {'deep': [1, 2]}, 'inner': {'name': 5}, 'after': 1}", "unreadable", "absent", "unreadable")]
    [InlineData("{'inner': {'name': null}, 'limit': 7, 'after': 1}", "absent", "value 7", "unreadable")]
    public void Each_field_reads_on_its_own_so_one_bad_value_spoils_only_itself(string json, string count, string limit, string innerName)
    {
        var sample = Read(json);

        Assert.Equal((count, limit, innerName), (State(sample.Count), State(sample.Limit), sample.Inner.TryGet(out var inner) ? State(inner.Name) : "absent"));
        Assert.Equal(1, sample.After.Or(0));
    }

    [Fact]
    public void A_section_of_the_wrong_type_is_unreadable_and_a_none_value_is_written_as_null()
    {
        Assert.Equal("unreadable", State(Read("{'inner': 5}").Inner));

        // The cast makes Limit a present field holding null; leaving it out would make it absent
        // instead.
        var text = JsonSerializer.Serialize(new Sample { Count = 2, Limit = (int?)null }, SampleJson.Default.Sample);

        Assert.StartsWith("{\"count\":2,\"limit\":null", text, StringComparison.Ordinal);
    }
}
