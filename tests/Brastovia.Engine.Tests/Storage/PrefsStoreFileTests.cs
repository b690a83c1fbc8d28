/*
 * Checks what PrefsStore puts on disk: values that survive a reopen, saves made only for real
 * changes, the backup beside the profile, and what happens when saving fails. Outside a batch, a
 * set or delete that changes something saves before it returns, so the tests inspect the files
 * right after the call. A second store on the same folder plays the part of the next run, because
 * it reads the file and not the first store's memory.
 */
using Brastovia.Engine;
using static Brastovia.Engine.Tests.Storage.PrefsStoreTests;

namespace Brastovia.Engine.Tests.Storage;

public sealed class PrefsStoreFileTests : IDisposable
{
    // A time no save made during the test can have, so any save shows up as a changed write time.
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder temp = new();
    private readonly Log log = Log.Quiet();

    private string ProfilePath => temp.File("profile.json");

    public void Dispose() => temp.Dispose();

    private PrefsStore Open() => new(temp.Path, log);

    [Fact]
    public void Values_and_deletions_survive_into_a_new_store_on_the_same_folder()
    {
        // None of these nested folders exists yet, so the store has to create the whole path.
        var folder = Path.Combine(temp.Path, "not", "yet", "there");
        var first = new PrefsStore(folder, log);
        first.SetInt("laps", 12);
        first.SetFloat("volume", 0.8f);
        first.SetString("driver", "Zoë \"Z\" \\ 🚗\n");
        first.SetString("gone", "soon");
        first.DeleteKey("gone");
        // The same key is written as an int and then as a string; only the string may reach the
        // file, or the reopened store could bring back the wrong kind.
        first.SetInt("kind", 3);
        first.SetString("kind", "now text");

        var second = new PrefsStore(folder, log);

        Assert.Equal(12, second.GetInt("laps"));
        Assert.Equal(0.8f, second.GetFloat("volume"));
        Assert.Equal("Zoë \"Z\" \\ 🚗\n", second.GetString("driver"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal("now text", second.GetString("kind"));
        Assert.Equal(["driver", "kind", "laps", "volume"], second.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// These values are easily lost in text. Minus zero equals zero under ==, 1.1754942E-38 is the
    /// largest subnormal, and NaN and the infinities have no JSON number form. 16777217f is already
    /// rounded to 16777216 by the compiler, because a float holds 24 significant bits.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.1754942E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777217f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_comes_back_bit_for_bit(float value)
    {
        // Opened before the save, so that a complaint from either the save or the reading back
        // would be caught.
        using var capture = log.Capture();
        Open().SetFloat("f", value);

        AssertSame(value, Open().GetFloat("f"));
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_extreme_int_comes_back(int value)
    {
        Open().SetInt("i", value);

        Assert.Equal(value, Open().GetInt("i"));
    }

    /// <summary>
    /// Kind and exact bits decide whether a value has changed. Plain == would get two cases wrong:
    /// NaN differs from itself and would be saved each time, while 0 equals -0 and that change
    /// would be lost. Writing 5f over the int 5 is a change because the kind differs.
    /// </summary>
    [Theory]
    [InlineData("same int", false)]
    [InlineData("same float", false)]
    [InlineData("same NaN", false)]
    [InlineData("same string", false)]
    [InlineData("delete absent key", false)]
    [InlineData("other int", true)]
    [InlineData("int as float", true)]
    [InlineData("zero to minus zero", true)]
    [InlineData("string in other case", true)]
    [InlineData("delete present key", true)]
    public void Only_a_write_that_changes_something_touches_the_file(string write, bool changes)
    {
        var store = Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 0f);
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "text");
        // Must come after the four setup saves, which would otherwise replace the old time.
        File.SetLastWriteTimeUtc(ProfilePath, LongAgo);
        var before = File.ReadAllBytes(ProfilePath);

        switch (write)
        {
            case "same int": store.SetInt("i", 5); break;
            case "same float": store.SetFloat("f", 0f); break;
            case "same NaN": store.SetFloat("nan", float.NaN); break;
            case "same string": store.SetString("s", "text"); break;
            case "delete absent key": store.DeleteKey("absent"); break;
            case "other int": store.SetInt("i", 6); break;
            case "int as float": store.SetFloat("i", 5f); break;
            case "zero to minus zero": store.SetFloat("f", -0f); break;
            case "string in other case": store.SetString("s", "Text"); break;
            case "delete present key": store.DeleteKey("i"); break;
        }

        // The time catches a rewrite with identical content, which the bytes alone would miss; the
        // bytes prove that a real change arrived in the file.
        Assert.Equal(changes, File.GetLastWriteTimeUtc(ProfilePath) != LongAgo);
        Assert.Equal(changes, !before.AsSpan().SequenceEqual(File.ReadAllBytes(ProfilePath)));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temp_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        var afterFirst = File.ReadAllBytes(ProfilePath);
        store.SetInt("b", 2);

        // The backup is the state one save earlier, so it holds "a" but not "b".
        Assert.Equal(afterFirst, File.ReadAllBytes(temp.File("profile.json.bak")));
        Assert.Equal(["profile.json", "profile.json.bak"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_retried_by_the_next_write_even_of_the_same_value()
    {
        var store = Open();
        store.SetInt("a", 1);
        using var capture = log.Capture();

        // A folder in the temp file's place makes every save fail the way a read-only disk would.
        Directory.CreateDirectory(temp.File("profile.json.tmp"));
        store.SetInt("a", 2);
        store.SetString("b", "kept in memory");

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal("kept in memory", store.GetString("b"));
        // Two saves have failed by now, but only the first may log an error; otherwise a full disk
        // would fill the log.
        Assert.Single(capture.Lines, line => line.Level == LogLevel.Error && line.Text.Contains(ProfilePath, StringComparison.Ordinal));
        // The disk still has the last good save, while memory has moved on to 2.
        Assert.Equal(1, Open().GetInt("a"));

        Directory.Delete(temp.File("profile.json.tmp"));
        // Memory already holds 2, so this would normally be skipped as no change. The earlier
        // failure must force the write, and that write also carries "b" to disk.
        store.SetInt("a", 2);

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal("kept in memory", reopened.GetString("b"));
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Info && line.Text.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_an_in_memory_profile_and_an_error()
    {
        File.WriteAllText(temp.File("a-file"), "not a folder");
        var folder = Path.Combine(temp.File("a-file"), "profile-folder");
        using var capture = log.Capture();

        var store = new PrefsStore(folder, log);
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        // Neither opening the store nor the SetInt can use the folder, yet a single error is
        // expected for both.
        Assert.Single(capture.Lines, line => line.Level == LogLevel.Error && line.Text.Contains(folder, StringComparison.Ordinal));
    }
}
