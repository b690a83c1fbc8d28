/*
 * Checks the rules for keys and values in PrefsStore: which keys and strings are accepted, how the
 * kinds int, float and string are kept apart, and what a reader gets when there is nothing to
 * read. A null folder gives a store without a file, and xunit builds a new instance of the class
 * for each test, so each one starts with an empty store. Set, Get and AssertSame let one test body
 * handle boxed values of any kind, and PrefsStoreFileTests uses AssertSame too.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

/// <summary>The store's value rules, in memory; the same rules hold on disk (see PrefsStoreFileTests).</summary>
public class PrefsStoreTests
{
    private readonly PrefsStore store = new(null, Log.Quiet());

    public static TheoryData<object> OneOfEachKind => new()
    {
        5,
        int.MinValue,
        1.5f,
        -0f,
        float.NaN,
        "Zoë 🚗",
        "",
    };

    [Theory]
    [MemberData(nameof(OneOfEachKind))]
    public void A_stored_value_reads_back_until_deleted(object value)
    {
        Set(store, "k", value);

        Assert.True(store.HasKey("k"));
        Assert.Equal(["k"], store.Keys);
        AssertSame(value, Get(store, "k", value));

        store.DeleteKey("k");

        Assert.False(store.HasKey("k"));
        Assert.Empty(store.Keys);
        // After the deletion a read falls back to the default of its kind, so a stored 5 now reads
        // as 0.
        AssertSame(Default(value), Get(store, "k", value));
    }

    [Fact]
    public void An_absent_key_reads_as_the_readers_default()
    {
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Equal(2.5f, store.GetFloat("absent", 2.5f));
        Assert.Equal("none", store.GetString("absent", "none"));
        Assert.False(store.HasKey("absent"));
    }

    /// <summary>
    /// Kinds are not converted into each other, even where nothing would be lost, as with 5 and 5f.
    /// The defaults of -1 and "none" differ from both the stored value and the built-in default, so
    /// the source of each result is plain.
    /// </summary>
    [Theory]
    [InlineData(5, "float")]
    [InlineData(5, "string")]
    [InlineData(5f, "int")]
    [InlineData(5f, "string")]
    [InlineData("5", "int")]
    [InlineData("5", "float")]
    public void A_value_read_as_another_kind_gives_the_readers_default(object stored, string readAs)
    {
        Set(store, "k", stored);

        switch (readAs)
        {
            case "int":
                Assert.Equal(-1, store.GetInt("k", -1));
                break;
            case "float":
                Assert.Equal(-1f, store.GetFloat("k", -1f));
                break;
            default:
                Assert.Equal("none", store.GetString("k", "none"));
                break;
        }

        // Reading as the wrong kind must not remove or change what is stored.
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void A_write_of_another_kind_replaces_the_value()
    {
        store.SetInt("k", 1);
        store.SetString("k", "one");

        Assert.Equal("one", store.GetString("k"));
        // A key holds one value across all kinds, so the earlier int is gone and its reader gets
        // the default.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(["k"], store.Keys);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        store.SetInt("Laps", 1);
        store.SetInt("laps", 2);

        Assert.Equal(1, store.GetInt("Laps"));
        Assert.Equal(2, store.GetInt("laps"));
        Assert.False(store.HasKey("LAPS"));
    }

    /// <summary>
    /// The last key holds a no-break space, which looks like a plain one but lies outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("clé")]
    [InlineData("car\u00A0name")]
    public void A_key_that_is_not_non_empty_ascii_is_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat(key, 1f));
        Assert.Throws<ArgumentException>(() => store.SetString(key, "x"));
        Assert.Empty(store.Keys);
        // Only writes refuse such a key; a read treats it as absent and returns the reader's
        // default.
        Assert.Equal(3, store.GetInt(key, 3));
    }

    [Fact]
    public void A_string_the_file_could_not_carry_is_refused()
    {
        Assert.Throws<ArgumentException>(() => store.SetString("k", "lone \uD800 surrogate"));
        // Assert.Throws wants the exact type, so a plain ArgumentException would fail here.
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.False(store.HasKey("k"));
    }

    /// <summary>
    /// A value that is neither int nor float must be a string, or the cast throws.
    /// </summary>
    internal static void Set(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int number:
                store.SetInt(key, number);
                break;
            case float number:
                store.SetFloat(key, number);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>Reads <paramref name="key"/> as the kind of <paramref name="like"/>, with that kind's default.</summary>
    internal static object Get(PrefsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key),
        float => store.GetFloat(key),
        _ => store.GetString(key),
    };

    /// <summary>
    /// The string arm leaves the arms no common type, so each is boxed as its own kind. With only
    /// the int and float arms, 0 would be widened to a float.
    /// </summary>
    private static object Default(object like) => like switch
    {
        int => 0,
        float => 0f,
        _ => "",
    };

    /// <summary>Floats compare by bits, so -0 must come back as -0 and NaN as NaN.</summary>
    internal static void AssertSame(object expected, object actual)
    {
        // IsType also rejects an int returned where a float was stored.
        if (expected is float single)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(single), BitConverter.SingleToInt32Bits(Assert.IsType<float>(actual)));
        }
        else
        {
            Assert.Equal(expected, actual);
        }
    }
}
