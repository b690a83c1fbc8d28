/*
 * Checks that a settings file returns the text last written and that a damaged one is moved out of
 * the way. Every test gets its own temporary folder, and the manual clock stands still, so the
 * suffix SetAside adds to the name is known beforehand.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class SettingsFileTests
{
    private static SettingsFile In(TempFolder folder, Log log) =>
        new(folder.File("sub/settings.json"), log, new ManualClock(new DateTime(2026, 12, 24, 10, 0, 0)));

    [Fact]
    public void Text_written_is_read_back_and_no_temporary_file_is_left()
    {
        using var folder = new TempFolder();
        var file = In(folder, Log.Quiet());

        Assert.Null(file.Read());
        Assert.True(file.Write("{\"a\":1}"));
        // The second write meets an existing file, so the folder listing below covers replacing as
        // well as creating.
        Assert.True(file.Write("{\"a\":2}"));

        Assert.Equal("{\"a\":2}", file.Read());
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_a_dated_name_with_a_warning()
    {
        using var folder = new TempFolder();
        var log = Log.Quiet();
        using var capture = log.Capture();
        var file = In(folder, log);
        file.Write("garbage");

        // The caller judges the damage and passes the reason, which must turn up in the warning.
        file.SetAside("not JSON");

        Assert.Null(file.Read());
        Assert.True(File.Exists(folder.File("sub/settings.json.damaged-20261224-100000")));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not JSON", StringComparison.Ordinal));
    }
}
