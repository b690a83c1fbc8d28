using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The consent form in the window: accept or reject personalised ads, or, when no answer is owed
/// (the form reopened from the privacy choices), cancel and keep things as they were. Lives among the
/// kept objects, so it outlasts the first scene.
/// </summary>
public sealed class ConsentDialog : Behaviour, IConsentDialog
{
    private Action<bool?>? answered;

    public SceneObject? Panel { get; set; }

    /// <summary>The cancel button, shown only when no answer is owed.</summary>
    public SceneObject? CancelButton { get; set; }

    public bool IsAsking => answered is not null;

    public void Ask(bool mayCancel, Action<bool?> whenAnswered)
    {
        answered = whenAnswered;
        CancelButton?.SetShown(mayCancel);
        Panel?.Show();
    }

    public void Accept() => Answer(true);

    public void Reject() => Answer(false);

    /// <summary>Closes the form without a new answer: the earlier one stands.</summary>
    public void Cancel() => Answer(null);

    protected override void OnCreated()
    {
        if (Host.Services.Find<ConsentSdk>() is LocalConsent local)
        {
            local.Dialog = this;
        }
    }

    private void Answer(bool? accepted)
    {
        var whenAnswered = answered;
        answered = null;
        Panel?.Hide();
        whenAnswered?.Invoke(accepted);
    }
}
