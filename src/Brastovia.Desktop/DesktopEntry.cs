using System.Globalization;

namespace Brastovia.Desktop;

/// <summary>
/// Puts the game in a Linux desktop's application menu: a desktop entry in the user's XDG
/// applications folder that starts this program, and the icon in the user's hicolor theme.
/// Installing again replaces both, so a moved program is found again.
/// </summary>
internal static class DesktopEntry
{
    public const string Name = "brastovia";

    /// <summary>Writes the entry and the icon under <paramref name="dataHome"/> (the XDG data folder); returns the entry's path.</summary>
    public static string Install(string dataHome, string program)
    {
        var icons = Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps");
        var applications = Path.Combine(dataHome, "applications");
        Directory.CreateDirectory(icons);
        Directory.CreateDirectory(applications);

        var icon = Path.Combine(icons, Name + ".png");
        File.Copy(Path.Combine(AppContext.BaseDirectory, AppIcon.PngFile), icon, overwrite: true);

        var entry = Path.Combine(applications, Name + ".desktop");
        File.WriteAllText(entry, string.Create(CultureInfo.InvariantCulture, $"""
            [Desktop Entry]
            Type=Application
            Name=Brastovia
            Comment=An arcade racing game
            Exec={Quoted(program)}
            Icon={icon}
            Terminal=false
            Categories=Game;ActionGame;

            """));
        return entry;
    }

    /// <summary>The user's XDG data folder: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome()
    {
        var given = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(given) && Path.IsPathRooted(given)
            ? given
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>
    /// An Exec argument quoted as the desktop entry format asks, so a path with spaces or quotes
    /// starts the right program: a backslash is doubled for the quoting and again for the string
    /// value, a percent sign is doubled for the field codes.
    /// </summary>
    private static string Quoted(string path) =>
        "\"" + path.Replace("\\", "\\\\\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("`", "\\`", StringComparison.Ordinal).Replace("$", "\\$", StringComparison.Ordinal) + "\"";
}
