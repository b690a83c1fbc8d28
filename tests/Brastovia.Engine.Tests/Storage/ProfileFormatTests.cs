using System.Text;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class ProfileFormatTests
{
    private static Dictionary<string, PrefValue> Read(string json) => ProfileFormat.Read(Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Writes_indented_json_with_a_version_and_keys_in_ordinal_order()
    {
        var values = new Dictionary<string, PrefValue>
        {
            ["name"] = PrefValue.Of("Zoë \"Z\""),
            ["best"] = PrefValue.Of(float.NaN),
            ["Laps"] = PrefValue.Of(5),
            ["volume"] = PrefValue.Of(0.8f),
        };

        var text = Encoding.UTF8.GetString(ProfileFormat.Write(values));

        Assert.Equal(
            """
            {
              "format": 1,
              "values": {
                "Laps": {
                  "int": 5
                },
                "best": {
                  "float": "NaN"
                },
                "name": {
                  "string": "Zoë \"Z\""
                },
                "volume": {
                  "float": 0.8
                }
              }
            }
            """.ReplaceLineEndings("\n"),
            text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Reads_back_what_it_writes_even_behind_a_byte_order_mark()
    {
        var values = new Dictionary<string, PrefValue>
        {
            ["i"] = PrefValue.Of(int.MinValue),
            ["f"] = PrefValue.Of(float.NegativeInfinity),
            ["s"] = PrefValue.Of("line\nbreak 🚗"),
        };
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. ProfileFormat.Write(values)];

        Assert.Equal(values, ProfileFormat.Read(withMark));
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("""{"format": 1, "values": {"laps": {"int": 5""", "not valid JSON")]
    [InlineData("[1, 2]", "top level")]
    [InlineData("""{"values": {}}""", "no \"format\"")]
    [InlineData("""{"format": "1", "values": {}}""", "whole number")]
    [InlineData("""{"format": 2, "values": {}}""", "newer build")]
    [InlineData("""{"format": 1}""", "\"values\" is missing")]
    [InlineData("""{"format": 1, "values": []}""", "\"values\" is missing")]
    [InlineData("""{"format": 1, "values": {}, "extra": 0}""", "unexpected or repeated field \"extra\"")]
    [InlineData("""{"format": 1, "format": 1, "values": {}}""", "unexpected or repeated field \"format\"")]
    [InlineData("""{"format": 1, "values": {"k": 5}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 1.5}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 2147483648}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 1, "float": 1}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"float": "nan"}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"string": 5}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"bool": true}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 1}, "k": {"int": 2}}}""", "\"k\" appears twice")]
    [InlineData("""{"format": 1, "values": {"clé": {"int": 1}}}""", "not a non-empty ASCII name")]
    [InlineData("""{"format": 1, "values": {"": {"int": 1}}}""", "not a non-empty ASCII name")]
    [InlineData("""{"format": 1, "values": {"k": {"string": "\uD800"}}}""", "surrogate")]
    public void Rejects_a_file_of_any_other_shape_saying_why(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
