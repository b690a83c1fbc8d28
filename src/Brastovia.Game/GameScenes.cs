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

        // The menu scene stands in as the start screen until the front end exists, so the race's ways back lead somewhere.
        host.Scenes.Register(StartScene.MenuName, StartScene.Build);
        host.Scenes.Register(RaceScene.Name, RaceScene.Build);
        host.Scenes.Register(MenuLoadingScene.Name, MenuLoadingScene.Build);
        host.Scenes.Register(PrivacyNoticeScene.Name, PrivacyNoticeScene.Build);

        // The development start screen, reached with --scene Start.
        host.Scenes.Register(StartScene.Name, StartScene.Build);
    }
}
