/*
 * Checks the JSON text that ProfileFormat writes and how it reads that text back. Read has three
 * outcomes: values without problems, values together with a list of problems for what it left out,
 * or an InvalidDataException when the file as a whole cannot be used. The two tables near the end
 * draw the line between the last two outcomes. PrefsStore's recovery tests rely on the same
 * distinction.
 */
using System.Text;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class ProfileFormatTests
{
    private static ProfileReading Read(string json) => ProfileFormat.Read(Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Writes_indented_json_with_a_version_and_keys_in_ordinal_order()
    {
        // The entries are out of order on purpose. Ordinal order puts "Laps" before "best" because
        // capitals come before small letters in ASCII, where a culture's order would not.
        var values = new Dictionary<string, PrefValue>
        {
            ["name"] = PrefValue.Of("Zoë \"Z\""),
            ["best"] = PrefValue.Of(float.NaN),
            ["Laps"] = PrefValue.Of(5),
            ["volume"] = PrefValue.Of(0.8f),
        };

        var text = Encoding.UTF8.GetString(ProfileFormat.Write(values));

        // NaN is written as a string because JSON has no number for it. Line endings are evened
        // out on both sides, since those of the literal depend on how the source was checked out.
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
        // These three bytes are the UTF-8 byte order mark, which a text editor may add and which
        // the JSON reader does not accept by itself.
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. ProfileFormat.Write(values)];

        var reading = ProfileFormat.Read(withMark);

        Assert.Equal(values, reading.Values);
        Assert.Empty(reading.Problems);
    }

    /// <summary>
    /// These faults reject the whole file, even when part of it could be read: the second row
    /// breaks off after a good "laps". A lone surrogate is also in this group, although it spoils
    /// only one value.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("""{"format": 1, "values": {"laps": {"int": 5""", "not valid JSON")]
    [InlineData("[1, 2]", "top level")]
    [InlineData("""{"values": {}}""", "no \"format\"")]
    [InlineData("""{"format": "1", "values": {}}""", "whole number")]
    [InlineData("""{"format": 0, "values": {}}""", "unknown format 0")]
    [InlineData("""{"format": 1}""", "\"values\" is missing")]
    [InlineData("""{"format": 1, "values": []}""", "\"values\" is missing")]
    [InlineData("""{"format": 1, "values": {"k": {"string": "\uD800"}}}""", "surrogate")]
    public void Rejects_a_file_of_any_other_shape_saying_why(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a good "ok" of 7 beside one fault, and in several the fault comes first, to
    /// prove that reading goes on after it. 2147483648 is one above int.MaxValue, "nan" fails
    /// because only the spelling "NaN" is written, and an entry with two kinds is ambiguous. Format
    /// 2 is read as far as possible, whereas format 0 is rejected in the table above.
    /// </summary>
    [Theory]
    [InlineData("""{"format": 2, "values": {"ok": {"int": 7}}, "newer": true}""", "newer build (format 2")]
    [InlineData("""{"format": 1, "values": {"ok": {"int": 7}}, "extra": 0}""", "unexpected or repeated field \"extra\"")]
    [InlineData("""{"format": 1, "format": 1, "values": {"ok": {"int": 7}}}""", "unexpected or repeated field \"format\"")]
    [InlineData("""{"format": 1, "values": {"ok": {"int": 7}, "k": 5}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 1.5}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 2147483648}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"int": 1, "float": 1}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"float": "nan"}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"string": 5}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"k": {"bool": true}, "ok": {"int": 7}}}""", "value of \"k\"")]
    [InlineData("""{"format": 1, "values": {"ok": {"int": 7}, "ok": {"int": 2}}}""", "\"ok\" appears twice; the first is kept")]
    [InlineData("""{"format": 1, "values": {"clé": {"int": 1}, "ok": {"int": 7}}}""", "not a non-empty ASCII name")]
    [InlineData("""{"format": 1, "values": {"": {"int": 1}, "ok": {"int": 7}}}""", "not a non-empty ASCII name")]
    public void Leaves_out_an_entry_it_cannot_read_keeps_the_others_and_says_why(string json, string reason)
    {
        var reading = Read(json);

        // The whole dictionary is compared, so a faulty entry may not slip in under a default
        // value. For the repeated key this also shows that 7 was kept and not 2.
        Assert.Equal(new Dictionary<string, PrefValue> { ["ok"] = PrefValue.Of(7) }, reading.Values);
        Assert.Contains(reading.Problems, p => p.Contains(reason, StringComparison.Ordinal));
    }
}
