using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Shows the frame rate, averaged over <see cref="updateInterval"/> seconds, and raises the
/// application's frame-rate target to 300 (the display and the player's cap may hold it lower).
/// A frame of a paused game (no game time) adds nothing, so the number shown is always a rate.
/// </summary>
public sealed class FPSCS : Behaviour
{
    public const int TargetFrameRate = 300;
    public const string MissingTextMessage = "FramesPerSecond needs a GUIText component!";

    public Text? FPSText;
    public float updateInterval = 0.5f;

    private float timeLeft;
    private float accumulated;
    private int frames;

    protected override void OnCreated() => Host.Device.TargetFrameRate = TargetFrameRate;

    protected override void OnStarted()
    {
        if (FPSText is null)
        {
            Log.Info(MissingTextMessage);
            IsEnabled = false;
            return;
        }

        timeLeft = updateInterval;
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        timeLeft -= dt;
        if (dt > 0f)
        {
            accumulated += Time.Scale / dt;
            frames++;
        }

        if (timeLeft > 0f)
        {
            return;
        }

        if (frames > 0)
        {
            FPSText!.Value = "FPS = " + (accumulated / frames).ToString("F2", CultureInfo.InvariantCulture);
        }

        timeLeft = updateInterval;
        accumulated = 0f;
        frames = 0;
    }
}
