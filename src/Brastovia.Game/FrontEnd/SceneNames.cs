namespace Brastovia.Game;

/// <summary>The names the front end loads scenes by; they are the build's scene list, letter for letter.</summary>
public static class SceneNames
{
    public const string AdsInitialize = "AdsInitialize";
    public const string Splash = "Splash";
    public const string Garage = "Garage";
    public const string GamePlay = "GamePlay";

    /// <summary>Where the privacy consent screen leads once accepted.</summary>
    public const string Menu = "Menu";

    /// <summary>Where the timed loader leads.</summary>
    public const string AlternateScene = "AlternateScene";
}
