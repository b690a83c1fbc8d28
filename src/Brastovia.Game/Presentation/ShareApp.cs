using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// A share button: passes the game's name and its page to the system's share request, and tells
/// the player what came of it through the screen's notice line.
/// </summary>
public sealed class ShareApp : Behaviour
{
    public const string DefaultSubject = "Brastovia";
    public const string DefaultBody = "Race with me in Brastovia: https://brastovia.example/play";
    public const string NoShareMessage = "no share service: nothing shared";

    public string subject = DefaultSubject;
    public string body = DefaultBody;

    public void shareText()
    {
        var service = Host.Services.Find<IShareService>();
        if (service is null)
        {
            Log.Warning(NoShareMessage);
            return;
        }

        Host.Device.PostNotice(service.Share(subject, body));
    }
}
