/*
 * Checks that PrefsStore.Batch holds back saving until the outermost batch is disposed, then saves
 * once, or not at all when nothing changed. The tests see what is on disk by opening a second
 * PrefsStore on the same folder, and judge the number of writes from the backup file and the
 * profile's write time.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public sealed class PrefsBatchTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Log log = Log.Quiet();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Batches => ["four keys", "nested batches", "a set and a deletion"];

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_batch_is_saved_in_one_write_when_it_ends_and_not_before(string batch)
    {
        var store = new PrefsStore(temp.Path, log);
        store.SetInt("Cash", 100);
        store.SetInt("gone", 1);

        using (store.Batch())
        {
            Change(store, batch);
            // A new store reads the file, so it must still see the old value. In the nested case
            // this also proves that ending the inner batch did not save 200.
            Assert.Equal(100, new PrefsStore(temp.Path, log).GetInt("Cash"));
            Assert.True(new PrefsStore(temp.Path, log).HasKey("gone"));
        }

        var reopened = new PrefsStore(temp.Path, log);
        Assert.Equal(300, reopened.GetInt("Cash"));
        Assert.Equal(batch == "a set and a deletion", !reopened.HasKey("gone"));

        // One write renames the profile before the batch to the backup; a write per key would leave a half-done batch there.
        var backup = File.ReadAllText(temp.File(PrefsStore.FileName + ".bak"));
        Assert.Contains("100", backup, StringComparison.Ordinal);
        Assert.DoesNotContain("300", backup, StringComparison.Ordinal);
    }

    [Fact]
    public void A_batch_that_changes_nothing_writes_nothing()
    {
        var store = new PrefsStore(temp.Path, log);
        store.SetInt("Cash", 100);
        var profile = temp.File(PrefsStore.FileName);
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time makes any save visible, since a save would give the file the current
        // time.
        File.SetLastWriteTimeUtc(profile, longAgo);

        using (store.Batch())
        {
            store.SetInt("Cash", 100);
        }

        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(profile));
    }

    /// <summary>
    /// Each case must leave Cash at 300, which the caller checks, and only the last may remove
    /// "gone".
    /// </summary>
    private static void Change(PrefsStore store, string batch)
    {
        switch (batch)
        {
            case "four keys":
                store.SetInt("Cash", 300);
                store.SetInt("Level_1", 1);
                store.SetInt("Completed_0", 1);
                store.SetString("Name", "Zoë");
                break;
            case "nested batches":
                using (store.Batch())
                {
                    store.SetInt("Cash", 200);
                }

                // The outer batch is still open here, so this change must wait as well.
                store.SetInt("Cash", 300);
                break;
            default:
                store.SetInt("Cash", 300);
                store.DeleteKey("gone");
                break;
        }
    }
}
