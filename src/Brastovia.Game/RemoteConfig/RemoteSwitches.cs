using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>How a placement asks whether its remote switch is on.</summary>
public static class RemoteSwitches
{
    /// <summary>
    /// The service's active value of <paramref name="key"/> read as a bool, asked afresh at every
    /// call so a newly activated value takes effect at the next placement. Without a service the
    /// switch is off, as it is for any key the active values lack.
    /// </summary>
    public static bool IsOn(EngineHost host, string key) =>
        host.Services.Find<RemoteConfigService>() is { } service && service.GetValue(key).AsBool();
}
