/*
 * Holds the size and fullscreen choice the player is browsing, separate from both the stored
 * settings and the mode on screen. Stepping or choosing only changes that pending choice and
 * redraws the labels; Apply hands it to the trial, which ends in Keep, SwitchBack or a timeout.
 * Vsync and the frame cap skip the trial: they are stored first, then pushed to the window.
 * Refresh drops an unapplied choice and starts again from the mode in use.
 */
using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The options screen's display choices. Vsync and the frame cap apply at once; a new size or a
/// switch between windowed and fullscreen is applied on trial and kept only when confirmed.
/// </summary>
public sealed class DisplayPage : Behaviour
{
    public Text sizeLabel = null!;
    public Text capLabel = null!;
    public Button windowed = null!;
    public Button fullscreen = null!;
    public Button vsync = null!;
    public SceneObject trialBanner = null!;
    public Text trialText = null!;
    public DisplayModeTrial trial = null!;

    private int sizeIndex;
    private bool chosenFullscreen;
    private int shownSeconds = -1;

    private SettingsStore Store => SettingsStore.For(Host);

    /// <summary>
    /// With no display the list is just the stored size, so stepping stays on that one entry.
    /// </summary>
    private IReadOnlyList<(int Width, int Height)> Sizes => Host.Device.Display?.Sizes ?? [(Store.Current.Display.Width, Store.Current.Display.Height)];

    public void Refresh()
    {
        var mode = Host.Device.Display?.Current ?? Store.Current.Display;
        chosenFullscreen = mode.Fullscreen;
        sizeIndex = NearestSize(mode.Width, mode.Height);
        ShowChoices();
    }

    public void StepSize(int step)
    {
        var count = Sizes.Count;
        // The remainder is taken twice because C# keeps the sign: with 5 sizes, index 0 and step
        // -1, -1 % 5 is -1, plus 5 is 4, the last size.
        sizeIndex = ((sizeIndex + step) % count + count) % count;
        ShowChoices();
    }

    public void ChooseFullscreen(bool on)
    {
        chosenFullscreen = on;
        ShowChoices();
    }

    public void ToggleVsync()
    {
        Store.Change(s => s.Display = s.Display with { Vsync = !s.Display.Vsync });
        ApplyRateSettings();
    }

    public void StepFrameCap(int step)
    {
        var caps = PlayerSettings.FrameCaps;
        // A stored cap that is not in the list, such as 75, gives -1 and is treated as the first
        // entry, so a step of 1 leads to 30 and a step of -1 to 240.
        var at = Math.Max(0, Array.IndexOf(caps, Store.Current.Display.FrameCap));
        var next = caps[((at + step) % caps.Length + caps.Length) % caps.Length];
        Store.Change(s => s.Display = s.Display with { FrameCap = next });
        ApplyRateSettings();
    }

    /// <summary>Tries the chosen size and fullscreen choice; the banner asks to keep it.</summary>
    public void Apply()
    {
        var (width, height) = Sizes[sizeIndex];
        // Starts from the stored display so the trial carries the saved vsync and frame cap along
        // with the new size.
        var wanted = Store.Current.Display with { Width = width, Height = height, Fullscreen = chosenFullscreen };
        if (trial.Try(wanted))
        {
            // Forces the countdown text to be written anew, as a pending trial never shows -1.
            shownSeconds = -1;
            trialBanner.Show();
        }
    }

    public void Keep()
    {
        trial.Confirm();
        trialBanner.Hide();
    }

    public void SwitchBack()
    {
        // Does nothing if the trial has already ended, so the banner and choices are also reset
        // below.
        trial.Revert();
        trialBanner.Hide();
        Refresh();
    }

    /// <summary>
    /// The trial also ends by itself, on timeout or when it is disabled, and this handler is what
    /// clears the banner then.
    /// </summary>
    protected override void OnCreated() => trial.Ended += kept =>
    {
        trialBanner.Hide();
        if (!kept)
        {
            Refresh();
        }
    };

    protected override void OnFrame()
    {
        if (!trial.IsPending)
        {
            return;
        }

        // Rounded up, so 9.2 seconds left reads 10 and the text never reaches 0 while the trial is
        // pending.
        var seconds = (int)MathF.Ceiling(trial.SecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            trialText.Value = string.Create(CultureInfo.InvariantCulture, $"Keep this display mode? Switching back in {seconds} s");
        }
    }

    private void ApplyRateSettings()
    {
        if (Host.Device.Display is { } display)
        {
            var d = Store.Current.Display;
            // Builds on the mode now on screen, not the stored one, so changing the rate during a
            // trial leaves the tried size in place.
            display.Apply(display.Current with { Vsync = d.Vsync, FrameCap = d.FrameCap });
        }

        ShowChoices();
    }

    private void ShowChoices()
    {
        var (width, height) = Sizes[Math.Clamp(sizeIndex, 0, Sizes.Count - 1)];
        sizeLabel.Value = string.Create(CultureInfo.InvariantCulture, $"{width} x {height}");
        var cap = Store.Current.Display.FrameCap;
        capLabel.Value = cap > 0 ? string.Create(CultureInfo.InvariantCulture, $"{cap} fps") : "No cap";
        Ui.Caption(vsync).Value = Store.Current.Display.Vsync ? "ON" : "OFF";
        OptionsLook.MarkChosen(windowed, !chosenFullscreen);
        OptionsLook.MarkChosen(fullscreen, chosenFullscreen);
    }

    private int NearestSize(int width, int height)
    {
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < Sizes.Count; i++)
        {
            // Width and height differences are added: 1300 x 700 is 40 from 1280 x 720 but 134
            // from 1366 x 768, so the former wins. On a tie the earlier size stays.
            var distance = Math.Abs(Sizes[i].Width - width) + Math.Abs(Sizes[i].Height - height);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }

        return best;
    }
}
