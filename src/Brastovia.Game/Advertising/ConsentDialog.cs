using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The consent form in the window: accept or reject personalised ads. Lives among the kept objects, so it outlasts the first scene.</summary>
public sealed class ConsentDialog : Behaviour, IConsentDialog
{
    private Action<bool>? answered;

    public SceneObject? Panel { get; set; }

    public bool IsAsking => answered is not null;

    public void Ask(Action<bool> whenAnswered)
    {
        answered = whenAnswered;
        Panel?.Show();
    }

    public void Accept() => Answer(true);

    public void Reject() => Answer(false);

    protected override void OnCreated()
    {
        if (Host.Services.Find<ConsentSdk>() is LocalConsent local)
        {
            local.Dialog = this;
        }
    }

    private void Answer(bool accepted)
    {
        var whenAnswered = answered;
        answered = null;
        Panel?.Hide();
        whenAnswered?.Invoke(accepted);
    }
}
