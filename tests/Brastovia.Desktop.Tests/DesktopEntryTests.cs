/*
 * Checks DesktopEntry against a temporary data folder: installing, uninstalling and quoting the
 * program path. xUnit builds a new instance for each test case, so each starts with an empty
 * folder, which Dispose deletes. The install tests inspect files on disk, while the quoting cases
 * only compare strings.
 */
using System.Buffers.Binary;

namespace Brastovia.Desktop.Tests;

/// <summary>The Linux desktop entry, written into a temp folder standing in for the user's XDG data folder.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("brastovia-xdg-").FullName;

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    [Fact]
    public void The_entry_names_the_themed_icon_and_the_window_class_and_the_icons_are_installed_at_each_size()
    {
        var entry = DesktopEntry.Install(dataHome, "/opt/games/Brastovia");
        // Installs over the files just written; the checks below read the result, so a repeat must
        // leave a valid entry.
        DesktopEntry.Install(dataHome, "/opt/games/Brastovia");

        var lines = File.ReadAllLines(entry);
        Assert.Equal(Path.Combine(dataHome, "applications", "brastovia.desktop"), entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Exec=\"/opt/games/Brastovia\"", lines);
        Assert.Contains("Icon=brastovia", lines);
        Assert.Contains("StartupWMClass=Brastovia", lines);
        foreach (var size in (int[])[48, 64, 128, 256])
        {
            var png = File.ReadAllBytes(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "brastovia.png"));
            // A PNG's width and height sit at bytes 16 and 20, after the 8-byte signature and the
            // IHDR chunk's length and type.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }

    [Fact]
    public void Uninstalling_removes_what_the_install_wrote_and_nothing_else()
    {
        var mine = Path.Combine(dataHome, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "[Desktop Entry]\n");
        DesktopEntry.Install(dataHome, "/opt/games/Brastovia");

        // Five is the entry plus four icon sizes.
        Assert.Equal(5, DesktopEntry.Uninstall(dataHome).Count);

        // Lists files only, so leftover empty folders would pass.
        Assert.Equal([mine], Directory.GetFiles(dataHome, "*", SearchOption.AllDirectories));
        Assert.Empty(DesktopEntry.Uninstall(dataHome));
    }

    /// <summary>
    /// Quoting escapes a character, then the string layer doubles that backslash: one backslash
    /// becomes two, then four. Tab and newline get only the string escape.
    /// </summary>
    [Theory]
    [InlineData("/opt/games/Brastovia", "\"/opt/games/Brastovia\"")]
    [InlineData("/opt/my games/Brastovia", "\"/opt/my games/Brastovia\"")]
    [InlineData("/opt/my \"games\"/it's/Brastovia", "\"/opt/my \\\\\"games\\\\\"/it's/Brastovia\"")]
    [InlineData("/home/$USER/`x`/Brastovia", "\"/home/\\\\$USER/\\\\`x\\\\`/Brastovia\"")]
    [InlineData("/a\\b/100%/Brastovia", "\"/a\\\\\\\\b/100%%/Brastovia\"")]
    [InlineData("/a\tb\nc/Brastovia", "\"/a\\tb\\nc/Brastovia\"")]
    public void Exec_quotes_the_path_in_both_layers_of_the_desktop_entry_format(string program, string exec) =>
        Assert.Equal(exec, DesktopEntry.ExecValue(program));
}
