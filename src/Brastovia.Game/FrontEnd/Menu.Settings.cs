using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The settings overlay, the exit panel and the main page's way out to the web.</summary>
public sealed partial class Menu
{
    /// <summary>The developers' line when the exit panel opens offline.</summary>
    public const string NoInternetLine = "No internet";

    public void Setting(bool openSettings)
    {
        Click();
        settings?.SetShown(openSettings);
    }

    public void Sound()
    {
        Click();
        if (SoundManager.instance != null)
        {
            SoundManager.instance.Sound();
        }
    }

    public void Music()
    {
        Click();
        if (SoundManager.instance != null)
        {
            SoundManager.instance.Music();
        }
    }

    /// <summary>0 steering wheel, 1 touch buttons, 2 tilt; any other value changes nothing. Lasts for the run, like the race's choice.</summary>
    public void Controls(int x)
    {
        Click();
        VehicleInput.Choose(x);
    }

    /// <summary>The menu's own button sound, heard only while the sound setting is on.</summary>
    public void Btn_Sound()
    {
        if (Host.Prefs.GetInt(ProfileKeys.Music) == 1)
        {
            Season_btn_sound?.Play();
        }
    }

    public void ExitPanel(bool _open)
    {
        Click();
        if (!_open)
        {
            exitPanel?.Hide();
            return;
        }

        if (AdRequests.ServiceExists)
        {
            if (Host.Device.IsNetworkReachable)
            {
                if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.Exit))
                {
                    AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
                }
            }
            else
            {
                Log.Info(NoInternetLine);
            }
        }

        exitPanel?.Show();
    }

    public void QuitGame()
    {
        Click();
        Host.Device.Quit();
    }

    /// <summary>
    /// Opens a web page the control was set up with. Only a complete http or https address is handed
    /// to the device; anything else (a file, a program, a malformed text) is refused with a log line.
    /// The game cannot see whether a browser came up, so the address also goes on the clipboard and
    /// the notice line says where to find it: a desktop without a browser still leaves the player
    /// the address.
    /// </summary>
    public void OpenLink(string _link)
    {
        Click();
        if (WebAddress.TryParse(_link, out var address))
        {
            Host.Device.OpenUrl(address);
            Host.Device.PostNotice(Host.Device.CopyToClipboard(address) ? OpeningNotice(address) : "Opening " + address + " in your browser");
            return;
        }

        Log.Warning(WebAddress.RefusedLine(_link));
    }

    /// <summary>The notice line for an address handed to the browser and copied to the clipboard.</summary>
    public static string OpeningNotice(string address) => "Opening " + address + " (address copied)";

    public void callInterAd() => ShowInterstitialIfServed();

    public void showAd() => ShowInterstitialIfServed();

    private static void ShowInterstitialIfServed()
    {
        if (AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }
    }
}
