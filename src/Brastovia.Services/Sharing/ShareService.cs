using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>Hands a text to the system for the player to pass on; says in a few words what became of it.</summary>
public interface IShareService
{
    string Share(string subject, string body);
}

/// <summary>
/// The desktop's way of sharing: the subject and the body go on the clipboard, ready to paste into
/// any program. No program is started.
/// </summary>
public sealed class ClipboardShare(DeviceState device) : IShareService
{
    public const string CopiedNotice = "Copied to clipboard";
    public const string FailedNotice = "Could not reach the clipboard";

    public string Share(string subject, string body) =>
        device.CopyToClipboard(subject + Environment.NewLine + body) ? CopiedNotice : FailedNotice;
}
