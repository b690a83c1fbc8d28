using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The menu's pages and the panels its buttons open.</summary>
public sealed partial class Menu
{
    /// <summary>Seconds the garage waits after its button, so the press is seen before the page changes.</summary>
    public const float GarageOpenDelay = 0.01f;

    public const float LoadingWithBannerSeconds = 6f;
    public const float SimpleLoadingSeconds = 3f;

    /// <summary>Shows one page and hides the others; the settings overlay is not a page and is left alone.</summary>
    public void OpenMenus(MenuType _menuType)
    {
        switch (_menuType)
        {
            case MenuType.MainMenu:
                Click();
                SetSelectionEnabled(false);
                mainMenu?.Show();
                levelSelection?.Hide();
                carSelection?.Hide();
                break;
            case MenuType.LevelSelection:
                SetSelectionEnabled(true);
                mainMenu?.Hide();
                carSelection?.Hide();
                levelSelection?.Show();
                break;
            case MenuType.CarSelection:
                Click();
                SetSelectionEnabled(false);
                mainMenu?.Hide();
                levelSelection?.Hide();
                carSelection?.Show();
                break;
        }
    }

    public void MainMenu() => OpenMenus(MenuType.MainMenu);

    /// <summary>The garage button: an interstitial at once, the garage page a moment later.</summary>
    public void Carselection()
    {
        Schedule(AfterLoadingWithBanner, GarageOpenDelay);
        if (AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }
    }

    public void AfterLoadingWithBanner()
    {
        loadingwithbanner?.Hide();
        OpenMenus(MenuType.CarSelection);
        Events?.LogEvent(AnalyticsNames.CarSelection);
    }

    /// <summary>Back from the selection page to the garage.</summary>
    public void carselectiontoMenu() => OpenMenus(MenuType.CarSelection);

    /// <summary>The garage's next button: the mode and level selection page.</summary>
    public void ModeSelection()
    {
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.GarageNext) && AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }

        OpenMenus(MenuType.LevelSelection);
        Events?.LogEvent(AnalyticsNames.ModeSelection);
    }

    public void CheckProfile() => Avatar?.Show();

    public void callDailyReward() => DailyRewardPanel?.Show();

    public void CallSpinner() => SpinnerPanel?.Show();

    public void loadingwithbannercall() => ShowLoadingWithBanner();

    public void CallLoadingwithAd() => ShowLoadingWithBanner();

    public void HideLoadingWithBanner() => loadingwithbanner?.Hide();

    public void newSimpleLoading()
    {
        SimpleLoading?.Show();
        Schedule(HideSimpleLoading, SimpleLoadingSeconds);
    }

    public void HideSimpleLoading() => SimpleLoading?.Hide();

    public void unlockpanelof() => unlockpanel?.Hide();

    private void ShowLoadingWithBanner()
    {
        loadingwithbanner?.Show();
        Schedule(HideLoadingWithBanner, LoadingWithBannerSeconds);
    }
}
