/*
 * Checks that BoundedFile reads regular files up to a size limit and refuses larger ones, folders,
 * pipes and devices with a message that names the reason. Each test builds its file in a
 * TempFolder of its own. The last test follows the limit into SettingsFile, which answers an
 * oversized file with a null result and a warning instead of an exception.
 */
using System.Text;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class BoundedFileTests
{
    /// <summary>
    /// The limit is inclusive: the second and third rows have exactly as many bytes as they may.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(40_000, 40_000)]
    public void A_file_within_the_limit_is_read_whole(int size, int limit)
    {
        using var folder = new TempFolder();
        var path = folder.File("f");
        var content = new byte[size];
        Random.Shared.NextBytes(content);
        File.WriteAllBytes(path, content);

        Assert.Equal(content, BoundedFile.ReadAllBytes(path, limit));
    }

    /// <summary>
    /// Each size is one byte past its limit. The limit of 65,536 bytes is named as 64 KB, while
    /// 40,000, which is no whole number of kilobytes, is named in bytes.
    /// </summary>
    [Theory]
    [InlineData(11, 10, "10 bytes")]
    [InlineData(40_001, 40_000, "40000 bytes")]
    [InlineData(65_537, 64 << 10, "64 KB")]
    public void A_file_past_the_limit_is_refused_with_the_limit_named(int size, int limit, string named)
    {
        using var folder = new TempFolder();
        var path = folder.File("f");
        File.WriteAllBytes(path, new byte[size]);

        var e = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(path, limit));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("/dev/zero", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("/dev/null", "is not a regular file (a pipe, a device or a socket)")]
    public void Anything_but_a_regular_file_is_refused_without_being_opened(string kind, string reason)
    {
        using var folder = new TempFolder();
        var path = kind switch
        {
            "folder" => Directory.CreateDirectory(folder.File("folder")).FullName,
            "pipe" => Pipe(folder.File("pipe")),
            _ => kind,
        };

        // A pipe nothing writes to would hold this read for ever if it were opened.
        var e = Assert.Throws<NotAFileException>(() => BoundedFile.ReadAllText(path, 1 << 20));

        Assert.Equal($"{path} {reason}", e.Message);
    }

    private static string Pipe(string path)
    {
        // The base library calls used here make no named pipe, so the Unix command does it; the
        // wait ensures the pipe exists before the path is used.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void Text_is_read_as_UTF8_without_its_byte_order_mark()
    {
        using var folder = new TempFolder();
        var path = folder.File("f.json");
        // The mark is put in front by hand, since GetBytes does not add one; left in the result,
        // it would be an extra first character and the comparison would fail.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("{\"name\":\"Zoë\"}")]);

        Assert.Equal("{\"name\":\"Zoë\"}", BoundedFile.ReadAllText(path, 100));
    }

    [Fact]
    public void A_settings_file_past_its_limit_is_set_aside_with_a_line_that_says_so()
    {
        using var folder = new TempFolder();
        var log = Log.Quiet();
        using var capture = log.Capture();
        var path = folder.File("settings.json");
        // This is well-formed JSON of 100,010 bytes, so its size is the one reason to refuse it.
        File.WriteAllText(path, "{\"pad\":\"" + new string('x', 100_000) + "\"}");

        Assert.Null(new SettingsFile(path, log, new ManualClock(new DateTime(2026, 12, 24, 10, 0, 0))).Read());

        Assert.False(File.Exists(path));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("larger than 64 KB", StringComparison.Ordinal));
    }
}
