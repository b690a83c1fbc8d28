/*
 * Checks that PrefsStore keeps as much of a player's profile as it can when files are damaged,
 * missing or left half saved. Most tests build a good profile with its backup through
 * SaveTwoGenerations, spoil one of the files on disk, then call Open again as a restarted program
 * would. They then look at three things: the values the store gives, the lines it logged, and
 * which files lie in the folder. The temp folder, log and clock are shared by the stores within
 * one test.
 */
using System.Text;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public sealed class PrefsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// This is the time of the clock field written as date and time, so the two must be changed
    /// together.
    /// </summary>
    private const string DamagedSuffix = ".damaged-20261223-101500";

    private readonly TempFolder temp = new();
    private readonly Log log = Log.Quiet();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Local));

    private string ProfilePath => temp.File("profile.json");

    private string BackupPath => temp.File("profile.json.bak");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call loads the folder afresh. Nothing is saved by hand before reopening, because every
    /// Set call writes the profile itself.
    /// </summary>
    private PrefsStore Open() => new(temp.Path, log, clock);

    /// <summary>Saves a profile whose backup holds a, b and c; only the main file has d as well.</summary>
    private void SaveTwoGenerations()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "three");
        // Each save turns the previous profile into the backup. The main file holds a, b and c
        // before this call; afterwards that version is the backup and the new main file has d too.
        store.SetInt("d", 4);
    }

    private static void AssertBackupValues(PrefsStore store)
    {
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2.5f, store.GetFloat("b"));
        Assert.Equal("three", store.GetString("c"));
        // Only the main file ever held d, so its absence shows that the values came from the
        // backup.
        Assert.False(store.HasKey("d"));
    }

    private static bool HasError(LogCapture capture, string text) =>
        capture.Lines.Any(line => line.Level == LogLevel.Error && line.Text.Contains(text, StringComparison.Ordinal));

    // The text with each '#' made a byte that is not UTF-8.
    private static byte[] NotUtf8(string json) => [.. Encoding.UTF8.GetBytes(json).Select(b => b == (byte)'#' ? (byte)0xFF : b)];

    /// <summary>
    /// Contents that make the store turn to the backup. The torn save has a complete "a" before its
    /// cut, yet nothing is salvaged from it. The "newer build" row has no values to keep, unlike
    /// its counterpart in PartlyReadable. The last row is one byte past 4 MB.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80] },
        { "torn save", Encoding.UTF8.GetBytes("""{ "format": 1, "values": { "a": { "int": 1 }, "b": { "fl""") },
        { "wrong shape", Encoding.UTF8.GetBytes("""{ "format": 1, "values": { "a": 1 } }""") },
        { "from a newer build", Encoding.UTF8.GetBytes("""{ "format": 2, "values": {} }""") },
        { "empty", [] },
        { "larger than any profile", new byte[(4 << 20) + 1] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_profile_is_set_aside_with_an_error_and_the_backup_comes_back(string damage, byte[] content)
    {
        SaveTwoGenerations();
        File.WriteAllBytes(ProfilePath, content);
        using var capture = log.Capture();

        var store = Open();

        AssertBackupValues(store);
        Assert.True(HasError(capture, ProfilePath), damage);
        Assert.Contains(capture.Lines, line => line.Text.Contains("continuing from the backup copy " + BackupPath, StringComparison.Ordinal));
        // The damaged bytes are kept exactly, so they can still be examined or repaired by hand.
        Assert.Equal(content, File.ReadAllBytes(ProfilePath + DamagedSuffix));
        // Loading from the backup does not write a new main file; that waits for the next save.
        Assert.False(File.Exists(ProfilePath));
    }

    /// <summary>
    /// Files that parse but have one bad part each; a and d stay readable in all of them. In the
    /// first row d appears twice, and the test expects 4, the first value, not 9. A format 2 file
    /// is still read for the kinds of value this build knows.
    /// </summary>
    public static TheoryData<byte[], string> PartlyReadable => new()
    {
        { Encoding.UTF8.GetBytes("""{ "format": 1, "values": { "a": { "int": 1 }, "d": { "int": 4 }, "d": { "int": 9 } } }"""), "\"d\" appears twice" },
        { Encoding.UTF8.GetBytes("""{ "format": 2, "values": { "a": { "int": 1 }, "d": { "int": 4 }, "z": { "bits": 3 } }, "sync": {} }"""), "newer build" },
        { Encoding.UTF8.GetBytes("""{ "format": 1, "values": { "a": { "int": 1 }, "d": { "int": 4 }, "e": { "int": "x" } } }"""), "value of \"e\"" },
        { NotUtf8("""{ "format": 1, "values": { "a": { "int": 1 }, "d": { "int": 4 }, "e": { "string": "An#a" } } }"""), "it is not valid UTF-8; value of \"e\" holds bytes that are not UTF-8" },
        { NotUtf8("""{ "format": 1, "values": { "a": { "int": 1 }, "d": { "int": 4 }, "e#": { "int": 5 } } }"""), "it is not valid UTF-8; key \"e\ufffd\"" },
    };

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_partly_readable_profile_keeps_its_readable_keys_and_is_set_aside_whole_with_a_warning(byte[] content, string problem)
    {
        SaveTwoGenerations();
        File.WriteAllBytes(ProfilePath, content);
        using var capture = log.Capture();

        var store = Open();

        // The backup also holds b and c. Their absence shows that a partly readable profile is not
        // mixed with older values.
        Assert.Equal(["a", "d"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(4, store.GetInt("d"));
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Warning
            && line.Text.Contains(ProfilePath, StringComparison.Ordinal)
            && line.Text.Contains(problem, StringComparison.Ordinal)
            && line.Text.Contains("kept its 2 readable keys and the whole file as " + ProfilePath + DamagedSuffix, StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(ProfilePath + DamagedSuffix));

        // Nothing was set since the first load, so that load itself must have left a clean main
        // file: d is not in the backup, and a second load has nothing to warn about.
        using var again = log.Capture();
        Assert.Equal(4, Open().GetInt("d"));
        Assert.DoesNotContain(again.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void After_recovering_from_the_backup_new_saves_keep_both_the_backup_and_the_damaged_file()
    {
        SaveTwoGenerations();
        File.WriteAllText(ProfilePath, "{ torn");
        var backup = File.ReadAllBytes(BackupPath);

        Open().SetInt("e", 5);
        var reopened = Open();

        AssertBackupValues(reopened);
        Assert.Equal(5, reopened.GetInt("e"));
        // The damaged file was moved away before this save, so there was no main file to turn into
        // a backup. Had it taken the backup's place, the last good copy would be gone.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal("{ torn", File.ReadAllText(ProfilePath + DamagedSuffix));
    }

    [Fact]
    public void A_damaged_profile_without_a_backup_gives_an_empty_profile_and_stays_beside_it()
    {
        // No save came before this, so there is no backup to turn to.
        File.WriteAllText(ProfilePath, "{ \"format\": 1, \"values\": { \"laps\": ");
        using var capture = log.Capture();

        var store = Open();
        store.SetInt("fresh", 1);

        Assert.Equal(["fresh"], store.Keys);
        Assert.True(HasError(capture, ProfilePath));
        Assert.Contains(capture.Lines, line => line.Text.Contains("starting from an empty profile", StringComparison.Ordinal));
        Assert.Equal("{ \"format\": 1, \"values\": { \"laps\": ", File.ReadAllText(ProfilePath + DamagedSuffix));
        // Reopening shows that saving still works after the damage and that the damaged file is
        // not picked up again.
        Assert.Equal(["fresh"], Open().Keys);
    }

    [Fact]
    public void A_damaged_backup_is_set_aside_too_rather_than_overwritten_by_the_next_save()
    {
        SaveTwoGenerations();
        File.WriteAllText(BackupPath, "not json");
        using var capture = log.Capture();

        var store = Open();
        // The main file is sound, so the value comes from there; a bad backup does not stop the
        // load.
        Assert.Equal(4, store.GetInt("d"));
        // This save makes the current main file the new backup, which would overwrite the damaged
        // one if it were still under that name.
        store.SetInt("d", 40);

        Assert.Equal(40, Open().GetInt("d"));
        Assert.True(HasError(capture, BackupPath));
        Assert.Equal("not json", File.ReadAllText(BackupPath + DamagedSuffix));
    }

    [Fact]
    public void Damage_found_twice_in_one_second_is_kept_under_two_names()
    {
        File.WriteAllText(ProfilePath, "first");
        Open();
        File.WriteAllText(ProfilePath, "second");
        // The clock stands still, so both files would get the same name; the second takes "-2"
        // instead of replacing the first.
        Open();

        Assert.Equal("first", File.ReadAllText(ProfilePath + DamagedSuffix));
        Assert.Equal("second", File.ReadAllText(ProfilePath + DamagedSuffix + "-2"));
    }

    [Fact]
    public void A_save_cut_off_between_its_renames_loads_from_the_backup()
    {
        SaveTwoGenerations();
        // A missing main file beside a backup is what remains when a save stops after moving the
        // old profile away and before the new one takes its name. The newest value, d, is lost,
        // and this is reported as a warning.
        File.Delete(ProfilePath);
        using var capture = log.Capture();

        AssertBackupValues(Open());
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains(BackupPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last row is a complete, valid profile with a at 99, yet a must stay 1: a temp file is
    /// not used even when it can be read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 99")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 99 } } }")]
    public void A_temp_file_left_by_a_crash_is_removed_and_ignored(string leftover)
    {
        SaveTwoGenerations();
        File.WriteAllText(temp.File("profile.json.tmp"), leftover);
        using var capture = log.Capture();

        var store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(4, store.GetInt("d"));
        Assert.False(File.Exists(temp.File("profile.json.tmp")));
        Assert.DoesNotContain(capture.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_alone_and_nothing_is_saved()
    {
        SaveTwoGenerations();
        File.Delete(ProfilePath);

        // A folder where the profile should be can be neither read nor moved by the file calls.
        Directory.CreateDirectory(ProfilePath);
        var backup = File.ReadAllBytes(BackupPath);
        using var capture = log.Capture();

        var store = Open();
        store.SetInt("e", 5);

        AssertBackupValues(store);
        // The value is still served from memory for the rest of the run, although it does not
        // reach the disk.
        Assert.Equal(5, store.GetInt("e"));
        Assert.True(HasError(capture, "will not be saved"));
        // Saving here could replace the one good copy while the main file's place is blocked, so
        // the backup must stay the same byte for byte.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.True(Directory.Exists(ProfilePath));
        Assert.False(File.Exists(temp.File("profile.json.tmp")));
    }
}
