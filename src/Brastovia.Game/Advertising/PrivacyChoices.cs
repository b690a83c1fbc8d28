/*
 * Loads a consent form on request and shows it from the load callback, without the consent status
 * check that GDPRScript makes first.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The settings' "Privacy choices" entry: shows the consent form again, whatever the player answered before.</summary>
public static class PrivacyChoices
{
    public const string Label = "Privacy choices";

    public static void Show(EngineHost host)
    {
        // With no consent service registered, choosing the entry does nothing.
        if (host.Services.Find<ConsentSdk>() is not { } consent)
        {
            return;
        }

        consent.LoadForm((form, error) =>
        {
            if (error is not null)
            {
                host.Log.Error(error.ToString());
                return;
            }

            // A load that brings neither an error nor a form ends here silently.
            form?.Show(dismissed =>
            {
                if (dismissed is not null)
                {
                    host.Log.Error(dismissed.ToString());
                }
            });
        });
    }
}
