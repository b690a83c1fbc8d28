using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The menu scene's controller: it switches the pages, shows the coin balance, serves the main
/// page's and the settings' controls, and starts the first-run flow on the profile screen. Every
/// entry into the menu scene runs its creation, enable and start steps again.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The pages (mainMenu, exitPanel, carSelection) and the buttons that open them keep the game's own names.")]
public sealed partial class Menu
{
    // The balance the label shows, so its text is rebuilt only when the coins change.
    private int shownCash = int.MinValue;

    protected override void OnCreated()
    {
        instance = this;

        // A board entry's run is raced against only in the races started from its board.
        BoardGhost.Chosen = null;

        // The tutorial overlay only shows in a run that reaches it before any menu.
        Host.Prefs.SetInt(ProfileKeys.TutorialDone, 1);
        if (BasicFunctions.IsLowEndGraphics(Host.Device) && GarageCamera != null)
        {
            GarageCamera.PostProcessing = false;
        }
    }

    protected override void OnEnabled()
    {
        if (AdRequests.ServiceExists)
        {
            AdRequests.DestoryBannersmallnew();
            AdRequests.ShowBanner();
        }
    }

    protected override void OnStarted()
    {
        if (Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) == 0)
        {
            Avatar?.Show();
        }

        characterCheck();
        flagcheck();
        Time.Scale = 1f;
        FetchRemoteValues();
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayAudioClip(Effects.MainMenu);
        }

        GameConstants.currentCar = ProfileIndex.Clamp(Host.Prefs.GetInt(ProfileKeys.SelectedCar), CarCatalogue.PlayerCars.Count);
        SetSelectionEnabled(false);
        if (clicklevel)
        {
            ReturnToLevelList();
        }
    }

    protected override void OnFrame()
    {
        cash = Wallet.Balance(Host.Prefs);
        if (cash != shownCash && cashText != null)
        {
            shownCash = cash;
            cashText.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Back from a race to its level list: the selection page opens on the levels of the mode that was played.</summary>
    private void ReturnToLevelList()
    {
        FetchRemoteValues();
        clicklevel = false;
        mainMenu?.Hide();
        levelSelection?.Show();
        SetSelectionEnabled(true);
        Mode_Selection?.Hide();
        Level_Selection?.Show();
        ShowLevelsOfMode(GameConstants.currentMode);
    }

    private void ShowLevelsOfMode(int mode)
    {
        var selection = Selection;
        var championship = GameConstants.raceType == RaceType.ChampionLeague;
        if (selection is null || (!championship && mode is < 0 or > 2))
        {
            return;
        }

        // Only the played list is left visible, whatever the page showed when it was last used.
        selection.OpenMode(championship ? RaceType.ChampionLeague : (RaceType)mode);
    }

    private static void FetchRemoteValues()
    {
        if (RemoteConfigInitializer.instance != null)
        {
            RemoteConfigInitializer.instance.FetchDataAsync();
        }
    }

    /// <summary>The selection page's controller on <see cref="scripts"/>, if the page has one.</summary>
    private LevelSelection? Selection => scripts == null ? null : scripts.Get<LevelSelection>();

    /// <summary>Switches the selection page's controller; switching it on refreshes the page.</summary>
    private void SetSelectionEnabled(bool on)
    {
        if (Selection is { } selection)
        {
            selection.IsEnabled = on;
        }
    }

    private void Click()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayAudioClip(Effects.Click);
        }
    }

    private EventAnalytics? Events => Host.Services.Find<EventAnalytics>();
}
