/*
 * Installs the entry into a fresh temp folder and checks the files it wrote; xUnit makes one
 * instance per test, so Dispose removes only that test's folder.
 */
namespace Brastovia.Desktop.Tests;

/// <summary>The Linux desktop entry, written into a temp folder standing in for the user's XDG data folder.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("brastovia-xdg-").FullName;

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    [Fact]
    public void The_entry_starts_this_program_even_from_a_path_with_spaces_and_quotes_and_shows_the_installed_icon()
    {
        var entry = DesktopEntry.Install(dataHome, "/opt/my \"games\"/$HOME/100%/Brastovia");
        // A repeat install must also succeed; the checks below read what it left.
        DesktopEntry.Install(dataHome, "/opt/my \"games\"/$HOME/100%/Brastovia");

        var lines = File.ReadAllLines(entry);
        var icon = Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "brastovia.png");
        Assert.Equal(Path.Combine(dataHome, "applications", "brastovia.desktop"), entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Quotes and the dollar sign gain a backslash and the percent sign is doubled. TrimEnd
        // drops the space that keeps the value's last quote apart from the literal's delimiter.
        Assert.Contains("""Exec="/opt/my \"games\"/\$HOME/100%%/Brastovia" """.TrimEnd(), lines);
        Assert.Contains("Icon=" + icon, lines);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Icon", "brastovia.png")), File.ReadAllBytes(icon));
    }
}
