/*
 * Checks that the privacy label in the settings shows the current consent answer, and a separate
 * text when no consent service is registered. Each test puts a Text and a PrivacyAnswerLabel on
 * one object, ticks the host and reads the text. Answer stands in for the consent service, and its
 * state is changed between ticks.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests;

public class PrivacyAnswerLabelTests
{
    [Theory]
    [InlineData(ConsentStatus.Obtained, true, PrivacyAnswerLabel.Personalised)]
    [InlineData(ConsentStatus.Obtained, false, PrivacyAnswerLabel.NotPersonalised)]
    [InlineData(ConsentStatus.Required, false, PrivacyAnswerLabel.NotPersonalised)]
    [InlineData(ConsentStatus.NotRequired, true, PrivacyAnswerLabel.NotAsked)]
    public void The_settings_show_the_current_answer_and_follow_a_change(ConsentStatus status, bool personalised, string shown)
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        // Starts from the opposite of the row's personalised flag, so an Obtained row cannot pass
        // on the first answer alone. The NotRequired row keeps its flag true, yet must show
        // NotAsked, so the status outranks the flag.
        var consent = new Answer { Status = ConsentStatus.Obtained, AllowsPersonalisedAds = !personalised };
        host.Services.Add<ConsentSdk>(consent);
        Text label = null!;
        host.Scenes.Register("S", scene =>
        {
            label = scene.Add("Label").AddBehaviour<Text>();
            label.Owner.AddBehaviour<PrivacyAnswerLabel>(a => a.label = label);
        });
        host.Scenes.Load("S");
        host.Tick(1f / 60f);

        (consent.Status, consent.AllowsPersonalisedAds) = (status, personalised);
        host.Tick(1f / 60f);

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void Without_an_ad_service_the_settings_say_there_are_no_ads()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        Text label = null!;
        host.Scenes.Register("S", scene =>
        {
            label = scene.Add("Label").AddBehaviour<Text>();
            label.Owner.AddBehaviour<PrivacyAnswerLabel>(a => a.label = label);
        });
        host.Scenes.Load("S");
        host.Tick(1f / 60f);

        Assert.Equal(PrivacyAnswerLabel.NoAds, label.Value);
    }

    /// <summary>
    /// A consent service whose status and ad permission the test sets directly. Both requests
    /// complete at once without an error, and LoadForm hands over no form.
    /// </summary>
    private sealed class Answer : ConsentSdk
    {
        public bool IsConsentFormAvailable => true;

        public ConsentStatus Status { get; set; }

        public bool AllowsPersonalisedAds { get; set; }

        public bool CanRequestAds => true;

        /// <summary>
        /// The accessors drop their subscribers, so a changed answer reaches the label only if the
        /// label reads it again on a tick.
        /// </summary>
        public event Action? Answered
        {
            add { }
            remove { }
        }

        public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> completed) => completed(null);

        public void LoadForm(Action<IConsentForm?, ConsentError?> completed) => completed(null, null);
    }
}
