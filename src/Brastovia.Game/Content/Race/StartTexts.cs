using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The start-line texts: "READY", "SET" and "GO!" over the grid, timed to the intro's countdown.</summary>
public static class StartTexts
{
    public static SceneObject Build(Scene scene)
    {
        var root = Ui.Canvas(scene, "Start Texts", sortOrder: 5);
        var ready = Word(root, "READY", UiPalette.Text);
        var set = Word(root, "SET", UiPalette.Primary);
        var go = Word(root, "GO!", UiPalette.Success);
        // The cars are away at GO: the word over the middle of the road goes a moment later, not when the countdown's texts end.
        go.AddBehaviour<PopUpLabel>();

        // The countdown sounds 3, 2 and 1 at 3, 4 and 5 s and Go at 6 s of the intro.
        root.AddBehaviour<_3DText>(t => (t.waitTime1, t.waitTime2, t.waitTime3, t.text1, t.text2, t.text3) = (3f, 2f, 1f, ready, set, go));
        return root;
    }

    private static SceneObject Word(SceneObject root, string word, Color color)
    {
        var text = Ui.Label(root, word, word, 120, Ui.Top, new(700, 160), new(0, 150), color: color, bold: true);
        text.OutlineWidth = 4;
        text.Owner.Hide();
        return text.Owner;
    }
}
