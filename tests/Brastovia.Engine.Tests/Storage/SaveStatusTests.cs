/*
 * Checks how failed saves become a notice to the player. Failures and successes are recorded per
 * file name on the log's Saving, and the host raises the notice through Device.NoticePosted during
 * Tick, so the tests tick by hand and collect what arrives.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public sealed class SaveStatusTests
{
    [Fact]
    public void An_outage_is_shown_on_screen_once_on_the_main_thread_however_many_files_fail_and_again_only_after_all_saved()
    {
        var log = Log.Quiet();
        using var host = new EngineHost(new HostSetup { Log = log });
        var notices = new List<string>();
        host.Device.NoticePosted += notices.Add;

        // Join returns before the list is read, so the empty list shows that the failures alone
        // post nothing, whichever thread they come from.
        var writer = new Thread(() =>
        {
            log.Saving.Failed("profile.json");
            log.Saving.Failed("brastovia.log");
            log.Saving.Failed("profile.json");
        });
        writer.Start();
        writer.Join();
        Assert.Empty(notices);
        host.Tick(0f);
        Assert.Equal([SaveStatus.Notice], notices);

        log.Saving.Saved("profile.json");
        // brastovia.log has still not saved, so the outage goes on and this failure adds no second
        // notice.
        log.Saving.Failed("profile.json");
        host.Tick(0f);
        Assert.Single(notices);

        log.Saving.Saved("profile.json");
        log.Saving.Saved("brastovia.log");
        log.Saving.Failed("analytics.jsonl");
        host.Tick(0f);
        Assert.Equal([SaveStatus.Notice, SaveStatus.Notice], notices);
    }

    [Fact]
    public void An_outage_that_began_before_the_host_is_shown_on_its_first_frame()
    {
        var log = Log.Quiet();
        log.Saving.Failed("brastovia.log");
        using var host = new EngineHost(new HostSetup { Log = log });
        var notices = new List<string>();
        host.Device.NoticePosted += notices.Add;

        host.Tick(0f);

        Assert.Equal([SaveStatus.Notice], notices);
    }
}
