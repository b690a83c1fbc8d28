/*
 * Checks that a log file with a size cap moves its older lines to a single ".1" file and loses
 * only the oldest ones.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class LogRotationTests
{
    private const int Cap = 300;

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(200)]
    public void The_log_file_moves_to_one_old_file_at_its_cap_and_keeps_the_newest_lines(int lines)
    {
        using var folder = new TempFolder();
        var path = folder.File("brastovia.log");
        using (var log = Log.Quiet())
        {
            log.AttachFile(path, Cap);
            for (var i = 0; i < lines; i++)
            {
                log.Info($"line {i:D3}");
            }
        }

        // The ".1" file holds the older lines, so it is read first to keep the lines in order.
        var kept = (File.Exists(path + ".1") ? File.ReadAllLines(path + ".1") : []).Concat(File.ReadAllLines(path)).ToArray();
        var expected = Enumerable.Range(lines - kept.Length, kept.Length).Select(i => $"line {i:D3}");
        Assert.Equal(expected, kept.Select(l => l[^8..]));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.InRange(new FileInfo(f).Length, 1, Cap));
        // At 33 bytes a line, 3 lines take 99 bytes and stay in one file; 20 take 660 and pass the
        // cap of 300.
        Assert.Equal(lines * 33 > Cap, File.Exists(path + ".1"));
        Assert.Equal(File.Exists(path + ".1") ? 2 : 1, Directory.GetFiles(folder.Path).Length);
    }
}
