using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    private static readonly (string Name, Action<Scene> Build)[] InBuildOrder =
    [
        (AdsInitializeScene.Name, AdsInitializeScene.Build),
        (SplashScene.Name, SplashScene.Build),
        (MainMenuScene.Name, MainMenuScene.Build),
        (RaceScene.Name, RaceScene.Build),
        (MenuLoadingScene.Name, MenuLoadingScene.Build),
        (PrivacyNoticeScene.Name, PrivacyNoticeScene.Build),

        // Development scenes, last, so the game's scenes keep their build indices.
        (StartScene.Name, StartScene.Build),
        (RewardsView.Name, RewardsView.Build),
        (GarageViewScene.Name, GarageViewScene.Build),
        (LevelsViewScene.Name, LevelsViewScene.Build),
        (WheelView.Name, WheelView.Build),
    ];

    public static string FirstScene => AdsInitializeScene.Name;

    /// <summary>The scene names in build order, known without a host (the command line checks a requested scene against them).</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(InBuildOrder, scene => scene.Name);

    public static void RegisterAll(EngineHost host)
    {
        foreach (var (name, build) in InBuildOrder)
        {
            host.Scenes.Register(name, build);
        }
    }
}
