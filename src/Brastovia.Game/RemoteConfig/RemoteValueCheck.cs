using System.Globalization;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Reads remote numbers and switches against what they may hold. An absent key gives the deployed
/// value quietly; one of the wrong type (a list, null, text that is no number) or out of range (an
/// infinity, a negative interval) gives it too, with one warning naming the key, repeated only when
/// the server's value changes, so a bad value can neither turn pacing off nor fill the log.
/// </summary>
public sealed class RemoteValueCheck(Log log)
{
    private readonly Dictionary<string, string> warned = new(StringComparer.Ordinal);

    /// <summary>The number <paramref name="value"/> holds if it is from <paramref name="least"/> to <paramref name="most"/>, else <paramref name="deployed"/>.</summary>
    public double Number(RemoteValue value, string key, double deployed, double least, double most)
    {
        if (!value.Exists)
        {
            return deployed;
        }

        if (value.TryGetNumber(out var number) && number >= least && number <= most)
        {
            Forget(key);
            return number;
        }

        Warn(key, value, string.Create(CultureInfo.InvariantCulture, $"not a number from {least} to {most}; keeping the deployed {deployed}"));
        return deployed;
    }

    /// <summary>The switch <paramref name="value"/> holds if it is true or false, else <paramref name="deployed"/>.</summary>
    public bool Switch(RemoteValue value, string key, bool deployed)
    {
        if (!value.Exists)
        {
            return deployed;
        }

        if (value.TryGetBool(out var on))
        {
            Forget(key);
            return on;
        }

        Warn(key, value, $"not true or false; keeping the deployed {(deployed ? "true" : "false")}");
        return deployed;
    }

    private void Forget(string key)
    {
        lock (warned)
        {
            warned.Remove(key);
        }
    }

    private void Warn(string key, RemoteValue value, string keeping)
    {
        var shown = value.Logged;
        lock (warned)
        {
            if (warned.TryGetValue(key, out var before) && before == shown)
            {
                return;
            }

            warned[key] = shown;
        }

        log.Warning($"remote value \"{LineField.Escape(key)}\" is {shown}, {keeping}");
    }
}
