namespace Brastovia.Desktop.Tests;

public class InstanceGroupsTests
{
    [Fact]
    public void A_list_that_lengthens_an_item_a_frame_reallocates_only_now_and_then()
    {
        var groups = new InstanceGroups();
        groups.Start(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var items = 2; items <= 1024; items++)
        {
            groups.Start(items);
        }

        // An item costs a flag and a matrix (65 bytes): doubling allocates about twice the longest
        // list in all, where growing to each new length would allocate some 34 MB.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(allocated, 1, 4 * 65 * 1024);
    }
}
