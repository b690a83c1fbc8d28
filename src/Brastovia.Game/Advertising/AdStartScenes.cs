namespace Brastovia.Game;

/// <summary>The two start-up scenes, in which a return to the foreground asks for no ad.</summary>
public static class AdStartScenes
{
    public const string AdsInitialize = "AdsInitialize";
    public const string Splash = "Splash";
}
