using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The tutorial overlay: its pictures show, and the race button's list holds still, until the
/// tutorial is done. The menu marks it done whenever it is created, so the overlay only appears
/// where it starts before any menu of the run.
/// </summary>
public sealed class Toturial : Behaviour
{
    public SceneObject[] toturial_images = [];

    /// <summary>The object carrying the scroll view that is held still while the pictures show.</summary>
    public SceneObject? race_btn;

    protected override void OnStarted()
    {
        var done = Host.Prefs.GetInt(ProfileKeys.TutorialDone) == 1;
        foreach (var image in toturial_images)
        {
            image?.SetShown(!done);
        }

        if (!done && race_btn != null && race_btn.Get<ScrollView>() is { } list)
        {
            list.Locked = true;
        }
    }

    public void toturial_done() => Host.Prefs.SetInt(ProfileKeys.TutorialDone, 1);
}
