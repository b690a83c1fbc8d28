using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The way to the privacy notice from a settings panel: a "PRIVACY" button, and the hidden overlay
/// it shows, whose <see cref="LoadLevel"/> opens the notice ("AlternateScene") 2.2 s later while
/// its bar fills.
/// </summary>
public static class PrivacyEntry
{
    public const string ButtonName = "Privacy";
    public const string LoaderName = "Privacy Loader";

    /// <summary>Adds the button to <paramref name="parent"/> and its overlay to the scene's roots; returns the button.</summary>
    public static Button AddTo(SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var loader = BuildLoader(parent.Scene);
        return Ui.Button(parent, ButtonName, "PRIVACY", anchor, size, offset, UiPalette.Secondary, () => Open(loader), 26, UiPalette.Text);
    }

    private static SceneObject BuildLoader(Scene scene)
    {
        var canvas = Ui.Canvas(scene, LoaderName, sortOrder: 50);
        Ui.Fill(canvas, "Dim", Color.Hex("#000000CC"));
        Brand.AddLoadingStrip(canvas, "Opening", "OPENING THE PRIVACY NOTICE…", LoadLevel.DelaySeconds, realTime: false);
        canvas.AddBehaviour<LoadLevel>();
        canvas.Hide();
        return canvas;
    }

    private static void Open(SceneObject loader)
    {
        SoundManager.instance?.PlayAudioClip(Effects.Click);
        loader.Show();
    }
}
