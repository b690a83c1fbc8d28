using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The start-line texts at the player's grid spot: shown one after another after their waits, in
/// game time, so they hold while the briefing freezes the game; the last one goes after 5.6 s.
/// </summary>
public sealed class _3DText : Behaviour
{
    public const float LastTextSeconds = 5.6f;

    public float waitTime1;
    public float waitTime2;
    public float waitTime3;
    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? text3;

    protected override void OnStarted() => StartRoutine(ShowTexts());

    private IEnumerator<Wait> ShowTexts()
    {
        yield return Wait.ForSeconds(waitTime1);
        text1?.Show();
        yield return Wait.ForSeconds(waitTime2);
        text1?.Hide();
        text2?.Show();
        yield return Wait.ForSeconds(waitTime3);
        text1?.Hide();
        text2?.Hide();
        text3?.Show();
        yield return Wait.ForSeconds(LastTextSeconds);
        text3?.Hide();
    }
}
