using System.Globalization;
using System.Text;

namespace Brastovia.Desktop;

/// <summary>
/// Puts the game in a Linux desktop's application menu: a desktop entry in the user's XDG
/// applications folder that starts this program, and the icon, by its theme name, in the user's
/// hicolor theme at each size a menu, a dock or a task switcher asks for. Installing again
/// replaces them all, so a moved program is found again; uninstalling removes exactly those files.
/// </summary>
internal static class DesktopEntry
{
    public const string Name = "brastovia";

    /// <summary>The icon theme rules ask for 48x48 at least; larger sizes keep docks and switchers sharp.</summary>
    public static readonly int[] IconSizes = [48, 64, 128, 256];

    /// <summary>Writes the entry and the icons under <paramref name="dataHome"/> (the XDG data folder); returns the entry's path.</summary>
    public static string Install(string dataHome, string program)
    {
        var source = Path.Combine(AppContext.BaseDirectory, AppIcon.PngFile);
        foreach (var size in IconSizes)
        {
            var icon = IconPath(dataHome, size);
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            AppIcon.WriteScaled(source, icon, size);
        }

        var entry = EntryPath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        // The window's class is its title, so the desktop ties the running window to this entry.
        File.WriteAllText(entry, string.Create(CultureInfo.InvariantCulture, $"""
            [Desktop Entry]
            Type=Application
            Name=Brastovia
            Comment=An arcade racing game
            Exec={ExecValue(program)}
            Icon={Name}
            Terminal=false
            StartupWMClass={GameWindow.Title}
            Categories=Game;ActionGame;

            """));
        return entry;
    }

    /// <summary>Removes the entry and the icons that <see cref="Install"/> writes; returns the files it removed.</summary>
    public static IReadOnlyList<string> Uninstall(string dataHome)
    {
        var removed = new List<string>();
        foreach (var file in IconSizes.Select(size => IconPath(dataHome, size)).Prepend(EntryPath(dataHome)))
        {
            if (File.Exists(file))
            {
                File.Delete(file);
                removed.Add(file);
            }
        }

        return removed;
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", Name + ".desktop");

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", string.Create(CultureInfo.InvariantCulture, $"{size}x{size}"), "apps", Name + ".png");

    /// <summary>The user's XDG data folder: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome()
    {
        var given = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(given) && Path.IsPathRooted(given)
            ? given
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>
    /// The Exec value for <paramref name="program"/>, escaped in the desktop entry format's two
    /// layers. The path is one quoted argument, in which a double quote, a backtick, a dollar sign
    /// and a backslash each take a backslash before them. The whole value is then a string, whose
    /// own escapes double every backslash and write line breaks and tabs as \n, \r and \t; a
    /// percent sign is doubled so that it is not read as a field code.
    /// </summary>
    internal static string ExecValue(string program)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in program)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        quoted.Append('"');
        var value = new StringBuilder();
        foreach (var c in quoted.ToString())
        {
            value.Append(c switch
            {
                '\\' => @"\\",
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                '%' => "%%",
                _ => c.ToString(),
            });
        }

        return value.ToString();
    }
}
