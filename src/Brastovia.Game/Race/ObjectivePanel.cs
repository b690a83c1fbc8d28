using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race briefing. Showing it freezes the game and types the objective out letter by letter in
/// real time, with a tick per step; when the whole text stands, the OK button appears, and its
/// press (<see cref="GameManager.ObjectiveOK"/>) lets the race begin. A press while it types (a
/// click, Enter or the pad's confirm) sets the whole text down at once, so OK is one press away.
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
    private Routine? typing;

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
        typing = StartRoutine(WriteText());
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (typing is { IsRunning: true } && (input.WasPointerPressed || input.WasPressed(Key.Enter) || input.WasPressed(PadButton.FaceDown)))
        {
            StopRoutine(typing);
            FinishTyping();
        }
    }

    private void FinishTyping()
    {
        typing = null;
        charactersToShow = textToWrite.Length + 1;
        displayText?.Value = textToWrite;
        okBtn?.Show();
    }

    // Real-time waits, because the game stands still while the briefing is up.
    private IEnumerator<Wait> WriteText()
    {
        Log.Info(TypingLine);
        while (true)
        {
            if (charactersToShow > textToWrite.Length)
            {
                FinishTyping();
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
