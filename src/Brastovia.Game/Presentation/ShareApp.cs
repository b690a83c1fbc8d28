using Brastovia.Engine;
using Brastovia.Platform;

namespace Brastovia.Game;

/// <summary>
/// A share button: passes the game's name and its page to the system's share request, and shows
/// the player what came of it for a moment.
/// </summary>
public sealed class ShareApp : Behaviour
{
    public const string DefaultSubject = "Brastovia";
    public const string DefaultBody = "Race with me in Brastovia: https://brastovia.example/play";
    public const string NoShareMessage = "no share service: nothing shared";
    private const float NoticeSeconds = 2.5f;

    public string subject = DefaultSubject;
    public string body = DefaultBody;

    /// <summary>Where the outcome is shown ("Copied to clipboard"); optional.</summary>
    public Text? notice;

    public void shareText()
    {
        var service = Host.Services.Find<IShareService>();
        if (service is null)
        {
            Log.Warning(NoShareMessage);
            return;
        }

        var outcome = service.Share(subject, body);
        if (notice is not null)
        {
            notice.Value = outcome;
            notice.Owner.Show();
            CancelScheduled(nameof(HideNotice));
            Schedule(HideNotice, NoticeSeconds);
        }
    }

    private void HideNotice() => notice?.Owner.Hide();
}
