namespace Brastovia.Services;

/// <summary>The full-screen formats the mediation service serves; it raises one set of events per format.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>Why an ad did not load or show: the network's code and its message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NetworkError = -1;
    public const int NotReady = -23;

    /// <summary>The service itself failed while answering; the message says how.</summary>
    public const int InternalError = -2;

    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What the mediation service says about the ad behind an event: its unit, format, serving network and revenue.</summary>
public sealed record MediationAdInfo(string AdUnitId, string AdFormat, string NetworkName, double Revenue);

/// <summary>The reward a rewarded ad reports as earned.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>A paid event of the network service: the value in millionths of the currency unit and the currency code.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
