using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The first scene, "AdsInitialize": the branded start screen over the lit showroom while the ad
/// networks get their seven seconds, its bar counting them down. The long-lived services already
/// sit among the kept objects (see <see cref="ServiceBootstrap"/>), so they are not built here.
/// </summary>
public static class AdsInitializeScene
{
    public const string Name = SceneNames.AdsInitialize;

    public static void Build(Scene scene)
    {
        FrontEndBackdrop.Build(scene);
        scene.Add("Ads Initializing").AddBehaviour<Adsinitializing>();
        ConsentSetup.AddTo(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        Brand.AddTitle(canvas);
        Brand.AddLoadingStrip(canvas, "Start Up", "STARTING UP…", Adsinitializing.WaitSeconds, realTime: false);
    }
}
