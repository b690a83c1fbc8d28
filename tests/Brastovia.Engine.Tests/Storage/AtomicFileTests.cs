/*
 * Checks that saving through a temporary file leaves no litter, whether a save fails or an earlier
 * run was cut short. Each test gets its own TempFolder, as xUnit creates the class anew per test
 * and disposes it afterwards.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file()
    {
        // A folder in the way of the final rename makes the last step fail, after the temporary file was written.
        var blocked = temp.File("settings.json");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside"), "");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Replace(blocked, "new"u8.ToArray()));

        Assert.False(File.Exists(AtomicFile.TempPathFor(blocked)));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_the_files_it_owns_and_leaves_the_rest()
    {
        var log = Log.Quiet();
        using var capture = log.Capture();
        string[] owned = [temp.File("consent.json"), temp.File("settings.json")];
        // Cut off in mid-text, as an interrupted save would leave it. The second owned file gets
        // no temporary file, and the single log line expected shows that this passes silently.
        File.WriteAllText(AtomicFile.TempPathFor(owned[0]), "{\"Personal");
        // Ends in .tmp but belongs to no owned path, so removal must go by the owned names.
        var foreign = temp.File("notes.txt.tmp");
        File.WriteAllText(foreign, "");

        AtomicFile.RemoveStaleTemps(owned, log);

        Assert.False(File.Exists(AtomicFile.TempPathFor(owned[0])));
        Assert.True(File.Exists(foreign));
        Assert.Equal([$"removed {AtomicFile.TempPathFor(owned[0])}, left by a save that did not finish"], capture.Texts);
    }
}
