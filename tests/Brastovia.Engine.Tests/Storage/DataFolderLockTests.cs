/*
 * Checks that DataFolderLock.TryTake grants a folder to one holder at a time. The outcome comes
 * back as a FolderClaim, and a successful call also hands out a claim whose Dispose releases the
 * folder. Each test works in its own TempFolder, removed through Dispose when xunit finishes the
 * test.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_folder_held_by_one_run_is_refused_to_the_next_until_the_first_lets_go()
    {
        Assert.Equal(FolderClaim.Taken, DataFolderLock.TryTake(temp.Path, out var first, out _));
        Assert.Equal(FolderClaim.HeldByAnother, DataFolderLock.TryTake(temp.Path, out var second, out _));
        Assert.Null(second);

        first!.Dispose();

        Assert.Equal(FolderClaim.Taken, DataFolderLock.TryTake(temp.Path, out var third, out _));
        third!.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("4242\n")]
    public void A_lock_file_left_by_a_run_that_ended_does_not_block_the_next(string leftBehind)
    {
        // The presence of a lock file must not count as a claim, whatever it contains.
        File.WriteAllText(temp.File(DataFolderLock.FileName), leftBehind);

        Assert.Equal(FolderClaim.Taken, DataFolderLock.TryTake(temp.Path, out var claim, out _));
        claim!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_used_without_a_claim()
    {
        // A file stands where the parent folder should be, so no folder can be created beneath it.
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");

        Assert.Equal(FolderClaim.Unavailable, DataFolderLock.TryTake(Path.Combine(blocker, "data"), out var claim, out var problem));
        Assert.Null(claim);
        Assert.NotNull(problem);
    }
}
