/*
 * Checks how DataFolder chooses the folders for a program's data and its settings. The operating
 * system, the environment lookup and the home folder are passed in as arguments, so each
 * platform's rules run on whichever machine hosts the tests. Resolve and ResolveConfig try the
 * same steps in order: the folder the caller gives, the program's own variable, then the
 * platform's usual place with the program's name added. The home folder matters only in that last
 * step, and a missing one ends in a DataFolderException.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/ana";

    // A program of the tests' own: the engine knows no program's name.
    private static readonly DataFolder Folders = new("Skid", "SKID_DATA_DIR");

    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so it reads like a
    /// variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void An_explicit_folder_wins_over_the_environment()
    {
        var env = Env(("SKID_DATA_DIR", "/from/env"), ("XDG_DATA_HOME", "/xdg"));

        // A folder named outright is used as it is, without the program's name added to it.
        Assert.Equal("/given", Folders.Resolve("/given", DataFolder.HostOs.Unix, env, Home));
    }

    // The OS arrives by name because the enum is internal and xunit needs public test signatures.
    [Theory]
    [InlineData("Unix")]
    [InlineData("Windows")]
    [InlineData("MacOS")]
    public void The_environment_variable_wins_over_the_platform_folder(string os)
    {
        // The platform variables are set as well, so the Unix and Windows rows have a rival folder
        // that must lose.
        var env = Env(("SKID_DATA_DIR", "/from/env"), ("XDG_DATA_HOME", "/xdg"), ("APPDATA", "/roaming"));

        Assert.Equal("/from/env", Folders.Resolve(null, Enum.Parse<DataFolder.HostOs>(os), env, Home));
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it holds a full path: the relative row falls back to the
    /// place under the home folder. The UNRELATED rows show the same fallback with the variable not
    /// set, and the MacOS row shows that XDG_DATA_HOME is not consulted there.
    /// </summary>
    [Theory]
    [InlineData("Unix", "XDG_DATA_HOME", "/xdg", "/xdg")]
    [InlineData("Unix", "XDG_DATA_HOME", "relative/xdg", Home + "/.local/share")]
    [InlineData("Unix", "XDG_DATA_HOME", "", Home + "/.local/share")]
    [InlineData("Unix", "UNRELATED", "x", Home + "/.local/share")]
    [InlineData("Windows", "APPDATA", "/roaming", "/roaming")]
    [InlineData("Windows", "UNRELATED", "x", Home + "/AppData/Roaming")]
    [InlineData("MacOS", "XDG_DATA_HOME", "/xdg", Home + "/Library/Application Support")]
    public void Each_platform_uses_its_usual_data_place(string os, string variable, string value, string parent)
    {
        var env = Env((variable, value), ("SKID_DATA_DIR", ""));

        var folder = Folders.Resolve("", Enum.Parse<DataFolder.HostOs>(os), env, Home);

        // Compared with forward slashes so the table holds on whichever OS runs the tests.
        Assert.Equal(parent + "/Skid", folder.Replace('\\', '/'));
    }

    /// <summary>
    /// Unix and MacOS keep settings apart from data, while the Windows row gives the same APPDATA
    /// folder that Resolve gives.
    /// </summary>
    [Theory]
    [InlineData("Unix", "XDG_CONFIG_HOME", "/cfg", "/cfg")]
    [InlineData("Unix", "XDG_CONFIG_HOME", "relative", Home + "/.config")]
    [InlineData("Unix", "UNRELATED", "x", Home + "/.config")]
    [InlineData("Windows", "APPDATA", "/roaming", "/roaming")]
    [InlineData("MacOS", "XDG_CONFIG_HOME", "/cfg", Home + "/Library/Preferences")]
    public void Each_platform_keeps_settings_in_its_usual_config_place(string os, string variable, string value, string parent)
    {
        var env = Env((variable, value));

        var folder = Folders.ResolveConfig(null, Enum.Parse<DataFolder.HostOs>(os), env, Home);

        Assert.Equal(parent + "/Skid", folder.Replace('\\', '/'));
    }

    [Fact]
    public void A_run_with_its_own_data_folder_keeps_its_settings_there_too()
    {
        // XDG_CONFIG_HOME is set here and still loses, so a run pointed at its own folder does not
        // share settings with ordinary runs.
        Assert.Equal("/given", Folders.ResolveConfig("/given", DataFolder.HostOs.Unix, Env(("XDG_CONFIG_HOME", "/cfg")), Home));
        Assert.Equal("/from/env", Folders.ResolveConfig(null, DataFolder.HostOs.Unix, Env(("SKID_DATA_DIR", "/from/env")), Home));
    }

    /// <summary>
    /// The rows with a relative variable end at the missing home folder: the value is passed over,
    /// and the message then names the home variable, not the one that was ignored.
    /// </summary>
    [Theory]
    [InlineData("Unix", "HOME", "/gone", "HOME is '/gone', which does not exist or cannot be read")]
    [InlineData("Unix", "XDG_DATA_HOME", "relative/xdg", "HOME is not set")]
    [InlineData("MacOS", "HOME", "/gone", "HOME is '/gone', which does not exist or cannot be read")]
    [InlineData("Windows", "APPDATA", "relative", "USERPROFILE is not set")]
    public void Without_a_home_folder_the_platform_folder_is_an_error_not_a_relative_path(string os, string variable, string value, string reason)
    {
        var env = Env((variable, value));

        var data = Assert.Throws<DataFolderException>(() => Folders.Resolve(null, Enum.Parse<DataFolder.HostOs>(os), env, ""));
        var config = Assert.Throws<DataFolderException>(() => Folders.ResolveConfig(null, Enum.Parse<DataFolder.HostOs>(os), env, ""));

        Assert.Contains(reason, data.Message, StringComparison.Ordinal);
        // Equal messages let the one check of the reason above stand for both methods.
        Assert.Equal(data.Message, config.Message);
    }

    [Fact]
    public void A_user_with_no_home_entry_whose_home_reads_as_the_root_has_no_home()
    {
        // The home argument is the root but HOME is not set, so the root is taken to mean that no
        // home is known.
        var error = Assert.Throws<DataFolderException>(() => Folders.Resolve(null, DataFolder.HostOs.Unix, Env(), "/"));

        Assert.Contains("HOME is not set", error.Message, StringComparison.Ordinal);
        // With HOME itself set to the root, the same argument is accepted as a real choice.
        Assert.Equal("/.local/share/Skid", Folders.Resolve(null, DataFolder.HostOs.Unix, Env(("HOME", "/")), "/"));
    }

    [Fact]
    public void Without_a_home_folder_a_named_folder_still_serves()
    {
        // None of these three needs a home folder: a given folder, the program's own variable and
        // a full platform variable each settle the answer before it is asked for.
        Assert.Equal("/given", Folders.Resolve("/given", DataFolder.HostOs.Unix, Env(), ""));
        Assert.Equal("/from/env", Folders.ResolveConfig(null, DataFolder.HostOs.Unix, Env(("SKID_DATA_DIR", "/from/env")), ""));
        Assert.Equal("/xdg/Skid", Folders.Resolve(null, DataFolder.HostOs.Unix, Env(("XDG_DATA_HOME", "/xdg")), ""));
    }

    [Fact]
    public void A_relative_folder_on_the_command_line_is_made_full_against_the_current_folder()
    {
        // The expected value is computed because the current folder differs from run to run.
        Assert.Equal(Path.GetFullPath("saves"), Folders.Resolve("saves", DataFolder.HostOs.Unix, Env(), Home));
    }

    [Fact]
    public void A_relative_folder_variable_is_an_error()
    {
        // The program's own variable is refused when relative, unlike XDG_DATA_HOME, which is
        // passed over in favour of the default, and unlike a given folder, which is made full.
        var e = Assert.Throws<DataFolderException>(() => Folders.Resolve(null, DataFolder.HostOs.Unix, Env(("SKID_DATA_DIR", "saves")), Home));

        Assert.Contains("SKID_DATA_DIR is 'saves', which is not a full path", e.Message, StringComparison.Ordinal);
    }
}
