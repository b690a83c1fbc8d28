using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Our stand-in for the consent service. Whether consent is required comes from the deployment
/// (the player's region); the player's answer is kept in <see cref="FileName"/> in the data folder,
/// so it survives a restart. The form is a dialog in the window.
/// </summary>
public sealed class LocalConsent(bool regionRequiresConsent, string? folder, IServiceWorker worker, MainThreadQueue mainThread, Log log) : ConsentSdk
{
    public const string FileName = "consent.json";
    private static readonly TimeSpan Latency = TimeSpan.FromMilliseconds(300);

    private readonly string? path = folder is null ? null : Path.Combine(folder, FileName);
    private StoredChoice? choice = Read(folder is null ? null : Path.Combine(folder, FileName), log);
    private bool updated;

    /// <summary>Where forms are shown; without one, showing a form fails with an error.</summary>
    public IConsentDialog? Dialog { get; set; }

    public bool IsConsentFormAvailable => updated;

    public ConsentStatus Status => !updated ? ConsentStatus.Unknown
        : choice is not null ? ConsentStatus.Obtained
        : regionRequiresConsent ? ConsentStatus.Required
        : ConsentStatus.NotRequired;

    public bool AllowsPersonalisedAds => choice?.Personalised ?? !regionRequiresConsent;

    public bool CanRequestAds => choice is not null || !regionRequiresConsent;

    public event Action? Answered;

    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> completed) =>
        worker.Run(Latency, () => mainThread.Post(() =>
        {
            updated = true;
            completed(null);
        }));

    public void LoadForm(Action<IConsentForm?, ConsentError?> completed) =>
        worker.Run(Latency, () => mainThread.Post(() =>
        {
            if (updated)
            {
                completed(new Form(this), null);
            }
            else
            {
                completed(null, new ConsentError(1, "consent information was not requested first"));
            }
        }));

    private void Answer(bool accepted)
    {
        choice = new StoredChoice(accepted);
        Save();
        Answered?.Invoke();
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(choice));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot keep the consent choice in {path}: {e.Message}");
        }
    }

    private static StoredChoice? Read(string? path, Log log)
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<StoredChoice>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"consent choice in {path} unreadable, asking again: {e.Message}");
            return null;
        }
    }

    private sealed record StoredChoice(bool Personalised);

    private sealed class Form(LocalConsent owner) : IConsentForm
    {
        public void Show(Action<ConsentError?> dismissed)
        {
            if (owner.Dialog is null)
            {
                dismissed(new ConsentError(2, "no window to show the consent form in"));
                return;
            }

            owner.Dialog.Ask(accepted =>
            {
                owner.Answer(accepted);
                dismissed(null);
            });
        }
    }
}
