using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The race screen's buttons: settings, sound and music, control scheme, restart and the ways back to the menu.</summary>
public sealed partial class GameManager
{
    public void ButtonClick() => SoundManager.instance?.PlayAudioClip(Effects.Click);

    public void Settings(bool open)
    {
        ButtonClick();
        settings_UI?.SetShown(open);
    }

    public void Sound()
    {
        ButtonClick();
        SoundManager.instance?.Sound();
    }

    public void Music()
    {
        ButtonClick();
        SoundManager.instance?.Music();
    }

    /// <summary>0 steering wheel, 1 touch buttons, 2 tilt; any other value changes nothing. Lasts for the run.</summary>
    public void Controls(int mode) => VehicleInput.Choose(mode);

    public void delaycall() => ObjectivePanel?.Hide();

    public void RaceCameraEnable() => raceCamera?.IsEnabled = true;

    public void RestartGame()
    {
        Host.Audio.IsPaused = false;
        ButtonClick();
        if (!RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial(AdPlacement.RaceRestart);
        }

        Scenes.Load(Scenes.ActiveIndex);
        StopMusic();
    }

    public void levelfailRestart()
    {
        ButtonClick();
        Scenes.Load(Scenes.ActiveIndex);
        StopMusic();
    }

    public void Home()
    {
        ButtonClick();
        Scenes.Load(RaceNames.MenuScene);
        StopMusic();
    }

    public void backtomenu()
    {
        Host.Audio.IsPaused = false;
        ButtonClick();
        if (!RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial(AdPlacement.RaceBackToMenu);
        }

        Scenes.Load(RaceNames.MenuScene);
        StopMusic();
    }

    /// <summary>Back to the menu scene, which then opens on its level list; the music plays on.</summary>
    public void BacktoLevel()
    {
        Menu.clicklevel = true;
        ButtonClick();
        Scenes.Load(RaceNames.MenuScene);
    }

    private void StopMusic() => SoundManager.instance?.stopmusic(Effects.GamePlay);
}
