using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Adds to a race (not to a replay) what races the player against their own best: the best run's
/// ghost when the options ask for it in this race type (or the ghost of a board entry chosen to race
/// against, with its name), the split beside the race clock at each checkpoint gate, the personal
/// best on the two result panels, and on the win panel what the world board says of a new best
/// (when there are boards).
/// </summary>
public static class RaceAgainstBest
{
    public static void Build(Scene scene, RaceScreen screen)
    {
        var type = GameConstants.raceType;
        scene.Add("Best Run").AddBehaviour<RaceGhost>(g => g.showsGhost = SettingsStore.For(scene.Host).Current.ShowsGhost(type));

        // Under the race clock, clear of the minimap beside it.
        var split = Ui.Group(screen.GamePlayUi, "Gate Split", Ui.TopRight, new(150, 48), new(-194, 88));
        var splitText = Ui.Badge(split, "Split", "", 32, Ui.Center, new(150, 48), default, UiPalette.Strip);
        split.AddBehaviour<GateSplit>(s => s.label = splitText);

        if (BoardGhost.ForThisRace is { } ghost)
        {
            // Says whose run the ghost is, under the split, for the whole race.
            var tag = Ui.Badge(screen.GamePlayUi, "Ghost Name", "GHOST  " + ghost.Name + "  " + RaceTimes.Format(ghost.Milliseconds), 22, Ui.TopRight, new(330, 40), new(-194, 144), UiPalette.Strip);
            tag.Color = GhostModel.Faded(UiPalette.Text, 1f);
        }

        var won = Ui.Label(Panel(screen.LevelCompleteUi), "Personal Best", "", 26, Ui.TopRight, new(340, 50), new(-60, 167), TextAlign.Right, UiPalette.Muted, true);
        won.Owner.AddBehaviour<PersonalBestLabel>(l => l.label = won);
        var lost = Ui.Label(Panel(screen.LevelFailUi), "Personal Best", "", 22, Ui.Bottom, new(520, 34), new(0, -10), color: UiPalette.Muted, bold: true);
        lost.Owner.AddBehaviour<PersonalBestLabel>(l => l.label = lost);

        // Between the panel's main button and the two small ones under it.
        var world = Ui.Label(Panel(screen.LevelCompleteUi), "World Rank", "", 20, Ui.Top, new(600, 34), new(0, 578), color: UiPalette.Muted, bold: true);
        world.Wrap = false;
        world.Owner.AddBehaviour<WorldRankLabel>(l => l.label = world);
    }

    private static SceneObject Panel(SceneObject modal) => modal.FindChild("Panel")!;
}
