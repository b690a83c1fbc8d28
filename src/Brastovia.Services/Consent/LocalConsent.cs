using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Our stand-in for the consent service. Whether consent is required comes from the deployment
/// (the player's region); the player's answer is kept in <see cref="FileName"/> in the data folder,
/// so it survives a restart. The form is a dialog in the window.
/// </summary>
public sealed class LocalConsent(bool regionRequiresConsent, string? folder, IServiceWorker worker, MainThreadCalls mainThread, Log log, IClock? clock = null) : ConsentSdk
{
    public const string FileName = "consent.json";

    /// <summary>The stored choice is one flag; a larger file is damaged, not read.</summary>
    private const int MaxFileBytes = 64 << 10;

    /// <summary>The error code of an answer the service itself failed to give.</summary>
    private const int InternalError = 3;

    private static readonly TimeSpan Latency = TimeSpan.FromMilliseconds(300);

    private readonly string? path = folder is null ? null : Path.Combine(folder, FileName);
    private StoredConsent? choice = Read(folder is null ? null : Path.Combine(folder, FileName), log, clock ?? new SystemClock());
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

    /// <summary>The region asks for consent and the player has never answered: the form may not be cancelled.</summary>
    private bool AnswerOwed => choice is null && regionRequiresConsent;

    public event Action? Answered;

    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> completed) =>
        worker.Run(
            Latency,
            () => mainThread.Post(() =>
            {
                updated = true;
                completed(null);
            }),
            e => mainThread.PostFailure(e, _ => completed(new ConsentError(InternalError, e.Message))));

    public void LoadForm(Action<IConsentForm?, ConsentError?> completed) =>
        worker.Run(
            Latency,
            () => mainThread.Post(() =>
            {
                if (updated)
                {
                    completed(new Form(this), null);
                }
                else
                {
                    completed(null, new ConsentError(1, "consent information was not requested first"));
                }
            }),
            e => mainThread.PostFailure(e, _ => completed(null, new ConsentError(InternalError, e.Message))));

    private void Answer(bool accepted)
    {
        choice = new StoredConsent(accepted);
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
            AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(choice, ServicesJson.Default.StoredConsent));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot keep the consent choice in {path}: {e.Message}");
        }
    }

    private static StoredConsent? Read(string? path, Log log, IClock clock)
    {
        if (path is null)
        {
            return null;
        }

        AtomicFile.RemoveStaleTemps([path], log);
        if (!File.Exists(path))
        {
            return null;
        }

        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"consent choice in {path} unreadable, asking again: {e.Message}");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, ServicesJson.Default.StoredConsent) ?? throw new JsonException("it holds null");
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message, log, clock);
            return null;
        }
    }

    // A file that is not an answer (another shape, a stray flag, null) is no answer: it is moved out of the way and the player asked again.
    private static void SetAside(string path, string problem, Log log, IClock clock)
    {
        var aside = AtomicFile.DamagedName(path, clock.Now);
        try
        {
            File.Move(path, aside);
            log.Warning($"consent choice in {path} is not an answer ({problem}); kept it as {aside}, asking again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"consent choice in {path} is not an answer ({problem}) and could not be moved aside ({e.Message}); asking again");
        }
    }

    private sealed class Form(LocalConsent owner) : IConsentForm
    {
        public void Show(Action<ConsentError?> dismissed)
        {
            if (owner.Dialog is null)
            {
                dismissed(new ConsentError(2, "no window to show the consent form in"));
                return;
            }

            owner.Dialog.Ask(!owner.AnswerOwed, answer =>
            {
                if (answer is { } accepted)
                {
                    owner.Answer(accepted);
                }

                dismissed(null);
            });
        }
    }
}
