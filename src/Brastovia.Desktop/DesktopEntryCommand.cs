namespace Brastovia.Desktop;

/// <summary>The command-line side of the desktop entry: install or remove it, say what was done, give the exit code.</summary>
internal static class DesktopEntryCommand
{
    public static int Run(bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"brastovia: --{(install ? "install" : "uninstall")}-desktop-entry is for Linux desktops");
            return 1;
        }

        var dataHome = DesktopEntry.DataHome();
        if (install)
        {
            var program = Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "Brastovia");
            Console.WriteLine("desktop entry written to " + DesktopEntry.Install(dataHome, program));
            return 0;
        }

        var removed = DesktopEntry.Uninstall(dataHome);
        Console.WriteLine(removed.Count == 0 ? "no desktop entry to remove in " + dataHome : "removed " + string.Join(", ", removed));
        return 0;
    }
}
