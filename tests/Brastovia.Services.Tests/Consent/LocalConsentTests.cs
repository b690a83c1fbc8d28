/*
 * Checks how LocalConsent reads a stored answer and how it stores a new one, going through its
 * asynchronous calls. The worker and the engine host are both driven by hand: a call is started,
 * the worker answers, and a tick of the host lets calls queued for the main thread run. Updated
 * takes the object through the first such round, and the tests continue from there.
 */
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.Consent;

public sealed class LocalConsentTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("consent").FullName;
    private readonly ManualServiceWorker worker = new();
    private readonly EngineHost host = new(new HostSetup { FailFast = true });

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Answers yes inside the call itself, so showing the form needs no player and no further
    /// waiting.
    /// </summary>
    private sealed class Agreeing : IConsentDialog
    {
        public void Ask(bool mayCancel, Action<bool?> whenAnswered) => whenAnswered(true);
    }

    /// <summary>
    /// The order matters: AnswerAll handles the request that RequestInfoUpdate made, and Tick then
    /// runs what was handed to the main thread. Status is read only after both.
    /// </summary>
    private LocalConsent Updated()
    {
        var consent = new LocalConsent(regionRequiresConsent: true, folder, worker, host.MainThread, host.Log) { Dialog = new Agreeing() };
        consent.RequestInfoUpdate(new ConsentRequestParameters(false, new ConsentDebugSettings(DebugGeography.Disabled, [])), _ => { });
        worker.AnswerAll();
        host.Tick(0f);
        return consent;
    }

    /// <summary>
    /// A readable answer gives Obtained whether it is yes or no. A wrong type or text that is not
    /// JSON gives Required, and personalised ads stay off.
    /// </summary>
    [Theory]
    [InlineData("{\"Personalised\":true}", ConsentStatus.Obtained, true)]
    [InlineData("{\"Personalised\":false}", ConsentStatus.Obtained, false)]
    [InlineData("{\"Personalised\":\"yes\"}", ConsentStatus.Required, false)]
    [InlineData("not json", ConsentStatus.Required, false)]
    public void A_kept_answer_is_read_back_and_an_unreadable_one_asks_again(string stored, ConsentStatus status, bool personalised)
    {
        File.WriteAllText(Path.Combine(folder, LocalConsent.FileName), stored);

        var consent = Updated();

        Assert.Equal(status, consent.Status);
        Assert.Equal(personalised, consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void An_answer_is_kept_in_the_form_earlier_games_wrote()
    {
        var consent = Updated();
        // Loading needs a second round of worker and tick; the form is shown from the callback,
        // where the dialog agrees and the answer is saved.
        consent.LoadForm((form, _) => form!.Show(_ => { }));
        worker.AnswerAll();
        host.Tick(0f);

        // Compares the whole text, so a change in spacing, field name or letter case fails even if
        // the new form could still be read.
        Assert.Equal("{\"Personalised\":true}", File.ReadAllText(Path.Combine(folder, LocalConsent.FileName)));
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
    }
}
