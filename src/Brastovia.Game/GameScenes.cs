using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static string FirstScene => AdsInitializeScene.Name;

    public static void RegisterAll(EngineHost host)
    {
        host.Scenes.Register(AdsInitializeScene.Name, AdsInitializeScene.Build);
        host.Scenes.Register(SplashScene.Name, SplashScene.Build);
        host.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.Scenes.Register(RaceScene.Name, RaceScene.Build);
        host.Scenes.Register(MenuLoadingScene.Name, MenuLoadingScene.Build);
        host.Scenes.Register(PrivacyNoticeScene.Name, PrivacyNoticeScene.Build);

        // Development scenes, last, so the game's scenes keep their build indices.
        host.Scenes.Register(StartScene.Name, StartScene.Build);
        host.Scenes.Register(RewardsView.Name, RewardsView.Build);
        host.Scenes.Register(GarageViewScene.Name, GarageViewScene.Build);
        host.Scenes.Register(LevelsViewScene.Name, LevelsViewScene.Build);
        host.Scenes.Register(WheelView.Name, WheelView.Build);
    }
}
