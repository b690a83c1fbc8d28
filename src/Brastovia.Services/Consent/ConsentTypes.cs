namespace Brastovia.Services;

/// <summary>The player's consent as the consent service reports it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>A geography the consent service pretends to be in, on listed test devices only.</summary>
public enum DebugGeography
{
    Disabled = 0,
    Eea = 1,
    NotEea = 2,
}

/// <summary>
/// The consent service's test settings. The device ids are deployment settings, so the text form
/// (which goes to the log) says only "(set)" for each, as for the other keys.
/// </summary>
public sealed record ConsentDebugSettings(DebugGeography Geography, IReadOnlyList<string> TestDeviceHashedIds)
{
    public override string ToString()
    {
        var shown = new string[TestDeviceHashedIds.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = string.IsNullOrEmpty(TestDeviceHashedIds[i]) ? "" : "(set)";
        }

        return $"ConsentDebugSettings(geography={Geography}, testDevices=[{string.Join(", ", shown)}])";
    }
}

public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, ConsentDebugSettings DebugSettings);

public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>A loaded consent form; showing it ends with the dismissal, with an error if it could not be shown.</summary>
public interface IConsentForm
{
    void Show(Action<ConsentError?> dismissed);
}

/// <summary>
/// Where the consent form is put in front of the player: a dialog that answers accept (true) or
/// reject (false), or, when an answer is not owed (the player answered before, or the region asks
/// for none), cancel (null), which keeps things as they were.
/// </summary>
public interface IConsentDialog
{
    void Ask(bool mayCancel, Action<bool?> whenAnswered);
}
