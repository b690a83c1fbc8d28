using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Shows the player's current answer to the consent question beside the way to change it, following it when it changes.</summary>
public sealed class PrivacyAnswerLabel : Behaviour
{
    public const string Personalised = "NOW: PERSONALISED ADS";
    public const string NotPersonalised = "NOW: NO PERSONALISED ADS";
    public const string NotAsked = "NOT ASKED WHERE YOU ARE";
    public const string NoAds = "NO ADS IN THIS GAME";

    public Text label = null!;

    protected override void OnFrame()
    {
        var consent = Host.Services.Find<ConsentSdk>();
        var answer = consent is null ? NoAds
            : consent.Status == ConsentStatus.NotRequired ? NotAsked
            : consent.AllowsPersonalisedAds ? Personalised
            : NotPersonalised;
        if (!ReferenceEquals(label.Value, answer))
        {
            label.Value = answer;
        }
    }
}
