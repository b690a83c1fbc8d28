using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race briefing. Showing it freezes the game and types the objective out letter by letter in
/// real time, with a tick per step; when the whole text stands, the OK button appears, and its
/// press (<see cref="GameManager.ObjectiveOK"/>) lets the race begin.
/// </summary>
public sealed class ObjectivePanel : Behaviour
{
    public const string TypingLine = "In Write text coroutine";
    public const string TickLine = "Playing sound tick tick";

    /// <summary>The briefing texts; entry 1 is the one shown.</summary>
    public List<string> objectives = [];

    public string textToWrite = "";
    public Text? displayText;

    /// <summary>Seconds of real time for typing the whole text.</summary>
    public float totalTimeToWrite = 5f;

    public AudioClip? typingSound;
    public AudioOutput? audioSource;
    public SceneObject? okBtn;

    private float timePerCharacter;
    private int charactersToShow;

    protected override void OnCreated() => audioSource = Owner.Get<AudioOutput>();

    protected override void OnEnabled()
    {
        Time.Scale = 0f;
        textToWrite = objectives.Count > 1 ? objectives[1] ?? "" : "";
        charactersToShow = 0;
        if (textToWrite.Length == 0)
        {
            // Nothing to type would leave the game frozen behind the panel, so the way on is offered at once.
            Log.Warning($"ObjectivePanel on '{Owner.Name}': objectives entry 1 is missing or empty; the OK button shows at once");
            displayText?.Value = "";
            okBtn?.Show();
            return;
        }

        timePerCharacter = totalTimeToWrite / textToWrite.Length;
        StartRoutine(WriteText());
    }

    // Real-time waits, because the game stands still while the briefing is up.
    private IEnumerator<Wait> WriteText()
    {
        Log.Info(TypingLine);
        while (true)
        {
            if (charactersToShow > textToWrite.Length)
            {
                okBtn?.Show();
                yield break;
            }

            displayText?.Value = textToWrite[..charactersToShow];
            charactersToShow++;
            if (typingSound is not null && audioSource != null)
            {
                Log.Info(TickLine);
                audioSource.PlayOneShot(typingSound);
            }

            yield return Wait.ForRealSeconds(timePerCharacter);
        }
    }
}
