/*
 * Checks which addresses Menu.OpenLink hands to the device and which it refuses. Accepted web
 * addresses are opened, copied as text and announced in a notice, all in the same normalised form;
 * refused ones open nothing and leave one warning in the log.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class OpenLinkTests
{
    /// <summary>
    /// The third row shows the normalising: scheme and host become lower case and the missing final
    /// slash is added.
    /// </summary>
    [Theory]
    [InlineData("https://brastovia.example/", "https://brastovia.example/")]
    [InlineData("http://brastovia.example/news?page=2", "http://brastovia.example/news?page=2")]
    [InlineData("HTTPS://Brastovia.Example", "https://brastovia.example/")]
    public void A_web_address_is_handed_to_the_device(string link, string opened)
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));

        string? notice = null;
        // The handler must be attached before the call, or the notice would be missed.
        rig.Host.Device.NoticePosted += line => notice = line;

        rig.Menu.OpenLink(link);

        Assert.Equal(opened, rig.Host.Device.LastOpenedUrl);
        Assert.Equal(opened, rig.Host.Device.LastCopiedText);
        Assert.Equal(Menu.OpeningNotice(opened), notice);
    }

    /// <summary>
    /// The rows cover a missing scheme, schemes other than http and https, a missing host, and
    /// spaces or line breaks inside an otherwise valid address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("brastovia.example")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:team@brastovia.example")]
    [InlineData("ftp://brastovia.example/")]
    [InlineData("steam://run/1")]
    [InlineData("https://")]
    [InlineData("https://brastovia.example/ ; rm -rf ~")]
    [InlineData("https://brastovia.example/\nforged line")]
    [InlineData("--help")]
    public void Any_other_address_is_refused_with_a_log_line(string link)
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));
        using var capture = rig.Host.Log.Capture();

        rig.Menu.OpenLink(link);

        Assert.Null(rig.Host.Device.LastOpenedUrl);
        var line = Assert.Single(capture.Lines, l => l.Text.StartsWith("OpenLink refused", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // Even the address with a line break must be logged on a single line, so it cannot pass
        // for a second log entry.
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void The_main_pages_website_button_opens_the_configured_address()
    {
        using var rig = new MenuRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));

        rig.Click("Canvas/MainMenu/Website Button");

        Assert.Equal(MainMenuScene.WebsiteAddress, rig.Host.Device.LastOpenedUrl);
    }
}
