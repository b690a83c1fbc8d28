using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Shows the player car's speed in whole km/h. The number is rewritten only when it changes, and
/// each reading's text is made once and kept, so driving at any speed builds no new strings.
/// </summary>
public sealed class Speedometer : Behaviour
{
    public const int MaxShownKmh = 999;

    private static readonly string?[] Readings = new string?[MaxShownKmh + 1];

    public Text speed = null!;

    private int shown = -1;

    /// <summary>The speed shown: whole km/h, rounded, backwards counted as forwards, capped at <see cref="MaxShownKmh"/>.</summary>
    public static int WholeKmh(float kmh) => Math.Clamp((int)MathF.Round(MathF.Abs(kmh)), 0, MaxShownKmh);

    /// <summary>The text of a whole speed from <see cref="WholeKmh"/>, made the first time it is shown.</summary>
    public static string Reading(int wholeKmh) => Readings[wholeKmh] ??= wholeKmh.ToString(CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        var race = GameManager.instance;
        var car = race != null ? race.PlayerController : null;
        var whole = WholeKmh(car != null ? car.SpeedKmh : 0f);
        if (whole != shown)
        {
            shown = whole;
            speed.Value = Reading(whole);
        }
    }
}
