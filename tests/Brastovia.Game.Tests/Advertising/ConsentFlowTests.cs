/*
 * Follows the consent flow from launch to answer, including restarts, the privacy choices reopened
 * later, and a form with no dialog to show it. Launch builds a fresh host on the test's data
 * folder and returns while requests are still waiting; Settle must run before the dialog or the
 * status is checked. The folder is kept between launches, so a second Launch acts as a restart of
 * the game. The host, services and log capture fields belong to the latest launch.
 */
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class ConsentFlowTests : IDisposable
{
    private const string TestDevice = "333422B3F7088CEC57E7E9C24342C760";
    private readonly string folder = Directory.CreateTempSubdirectory("consent").FullName;
    private readonly ManualServiceWorker worker = new();
    private EngineHost? host;
    private TestServices? services;
    private LogCapture? capture;

    public void Dispose()
    {
        Close();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ends the current launch, if there is one, letting go of the capture and services before the
    /// host they were built on. The data folder stays, which lets the next launch find the stored
    /// answer.
    /// </summary>
    private void Close()
    {
        capture?.Dispose();
        services?.Dispose();
        host?.Dispose();
    }

    /// <summary>A start of the game on the test's data folder, with the consent service the ad settings of <paramref name="eea"/> give.</summary>
    private (LocalConsent Consent, ConsentDialog? Dialog) Launch(bool eea, bool withDialog = true)
    {
        Close();
        host = new EngineHost(new HostSetup { FailFast = true });
        capture = host.Log.Capture();
        var settings = new AdsDeployment { ConsentRegion = eea ? "eea" : "other", ConsentTestDeviceHashedId = TestDevice };
        services = new TestServices(host, o => o with { DataFolder = folder, NoAds = false, Ads = settings, Worker = worker, StartLongLived = false });
        var consent = (LocalConsent)host.Services.Get<ConsentSdk>();
        ConsentDialog? dialog = null;
        if (withDialog)
        {
            // The dialog is built among the kept objects before the scene loads, so it is already
            // present when the consent flow looks for a window. Without it, showing the form
            // fails.
            dialog = host.Spawn(host.Scenes.Kept, kept => ConsentDialogBuilder.Build(kept.Add("Ads")));
        }

        host.Scenes.Register(AdStartScenes.AdsInitialize, scene => ConsentSetup.AddTo(scene));
        host.Scenes.Load(AdStartScenes.AdsInitialize);
        host.Tick(0.1f);
        return (consent, dialog);
    }

    /// <summary>
    /// Each round answers the waiting requests and then runs a frame, in which the results can lead
    /// to new requests for the next round to answer. A launch gets three rounds, reopening the form
    /// one.
    /// </summary>
    private void Settle(int rounds = 3)
    {
        for (var i = 0; i < rounds; i++)
        {
            worker.AnswerAll();
            host!.Tick(0.1f);
        }
    }

    [Fact]
    public void A_first_launch_in_the_eea_asks_and_the_answer_is_kept_across_a_restart()
    {
        var (consent, dialog) = Launch(eea: true);
        Assert.Contains("cccConsentDebugSettings(geography=Eea, testDevices=[(set)])", capture!.Texts);
        // The device ID is in the settings, but the log may say only that it is set.
        Assert.DoesNotContain(capture.Texts, t => t.Contains(TestDevice, StringComparison.Ordinal));
        Settle();
        Assert.True(dialog!.IsAsking);
        Assert.True(dialog.Panel!.IsShown);
        Assert.Equal(ConsentStatus.Required, consent.Status);

        dialog.Accept();
        Settle();
        Assert.False(dialog.IsAsking);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.True(consent.AllowsPersonalisedAds);

        // From here on host and capture belong to the new launch; the earlier consent and dialog
        // are part of a closed host.
        var (again, dialogAgain) = Launch(eea: true);
        Settle();
        Assert.False(dialogAgain!.IsAsking);
        Assert.Equal(ConsentStatus.Obtained, again.Status);
        // The form is loaded even though the stored answer means it is not shown.
        Assert.NotNull(host!.FindActive<GDPRScript>()!.consentForm);
    }

    [Fact]
    public void Rejecting_keeps_the_ads_unpersonalised()
    {
        var (consent, dialog) = Launch(eea: true);
        Settle();
        dialog!.Reject();
        Settle();

        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.False(consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void Outside_the_eea_the_form_is_loaded_but_never_shown()
    {
        var (consent, dialog) = Launch(eea: false);
        Settle();

        Assert.Equal(ConsentStatus.NotRequired, consent.Status);
        Assert.False(dialog!.IsAsking);
        // No answer was given, yet personalised ads are allowed, because the region does not
        // require consent.
        Assert.True(consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void Privacy_choices_shows_the_form_again_and_a_new_answer_replaces_the_old()
    {
        var (consent, dialog) = Launch(eea: true);
        Settle();
        dialog!.Accept();
        Settle();

        PrivacyChoices.Show(host!);
        Settle(1);
        Assert.True(dialog.IsAsking);
        dialog.Reject();

        // Checked without another Settle, so the new answer must count as soon as Reject returns.
        Assert.False(consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void Outside_the_eea_the_privacy_choices_can_be_cancelled_without_an_answer()
    {
        var (consent, dialog) = Launch(eea: false);
        Settle();
        PrivacyChoices.Show(host!);
        Settle(1);
        Assert.True(dialog!.CancelButton!.IsShown);

        // Cancelling without an earlier answer must not create one: the status stays NotRequired
        // and does not become Obtained.
        dialog.Cancel();

        Assert.False(dialog.IsAsking);
        Assert.Equal(ConsentStatus.NotRequired, consent.Status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancelling_the_privacy_choices_keeps_the_previous_answer(bool accepted)
    {
        var (consent, dialog) = Launch(eea: true);
        Settle();
        // The first, required question offers no way out without an answer; the cancel button
        // appears only when the form is reopened from the privacy choices.
        Assert.False(dialog!.CancelButton!.IsShownSelf);
        if (accepted)
        {
            dialog.Accept();
        }
        else
        {
            dialog.Reject();
        }

        Settle();
        PrivacyChoices.Show(host!);
        Settle(1);
        Assert.True(dialog.CancelButton.IsShown);
        Assert.True(dialog.CancelButton.Get<Button>()!.IsBack);
        dialog.Cancel();
        Settle();

        Assert.False(dialog.IsAsking);
        Assert.False(dialog.Panel!.IsShown);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        // Both earlier answers are tried, since a cancel that reset consent to one fixed value
        // would still pass with the matching answer.
        Assert.Equal(accepted, consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void A_form_that_cannot_be_shown_ends_the_flow_with_an_error_line()
    {
        var (consent, _) = Launch(eea: true, withDialog: false);
        Settle();

        Assert.Contains(capture!.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no window", StringComparison.Ordinal));
        // The failure is logged but does not count as an answer, so consent is still required.
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }
}
