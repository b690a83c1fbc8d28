using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Shows, of a set of display cars (one per car number), the one the player has selected, each time
/// its stage comes into view, so a backdrop follows a choice made in the garage.
/// </summary>
public sealed class SelectedCarShow : Behaviour
{
    /// <summary>The display cars, index = car number.</summary>
    public SceneObject[] cars = [];

    protected override void OnEnabled()
    {
        var selected = ProfileIndex.Clamp(Host.Prefs.GetInt(ProfileKeys.SelectedCar), cars.Length);
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].SetShown(i == selected);
        }
    }
}
