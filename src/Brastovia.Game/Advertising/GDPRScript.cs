using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Asks the consent service whether the player must be asked, and asks: the form is loaded when
/// one is available and shown only while consent is required; after it is dismissed it is loaded
/// again. Errors end the flow with a line in the log; nothing else waits for it.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>The loaded consent form, or none.</summary>
    public IConsentForm? consentForm;

    /// <summary>The hashed id of the one test device the debug geography applies to (a deployment setting).</summary>
    public string TestDeviceHashedId = "";

    private ConsentSdk? consent;

    protected override void OnCreated() => consent = Host.Services.Find<ConsentSdk>();

    protected override void OnStarted()
    {
        if (consent is null)
        {
            return;
        }

        var debugSettings = new ConsentDebugSettings(DebugGeography.Eea, [TestDeviceHashedId]);
        var request = new ConsentRequestParameters(false, debugSettings);
        Log.Info("ccc" + debugSettings);
        consent.RequestInfoUpdate(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }

        if (consent!.IsConsentFormAvailable)
        {
            LoadForm();
        }
    }

    private void LoadForm()
    {
        if (!IsDestroyed)
        {
            consent!.LoadForm(OnLoadConsentForm);
        }
    }

    private void OnLoadConsentForm(IConsentForm? form, ConsentError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }

        consentForm = form;
        if (form is not null && consent!.Status == ConsentStatus.Required)
        {
            form.Show(OnFormDismissed);
        }
    }

    private void OnFormDismissed(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }

        LoadForm();
    }
}
