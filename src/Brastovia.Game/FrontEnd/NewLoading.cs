using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A loading screen with a progress bar: it loads the scene at build index <see cref="scen_index"/>
/// and fills the bar over <see cref="waitTime"/> seconds, letting the scene in only once the bar
/// reaches 0.98, so the screen is seen for its full time even when the scene is ready sooner.
/// </summary>
public sealed class NewLoading : Behaviour
{
    /// <summary>The bar value at which the loaded scene may replace this one.</summary>
    public const float ShowAt = 0.98f;

    public Slider? fill_bar;
    public Text? prctage_txt;

    /// <summary>The build index of the scene to load.</summary>
    public int scen_index;

    /// <summary>The running load, once started.</summary>
    public SceneLoading? operation;

    /// <summary>Seconds the bar takes to fill.</summary>
    public float waitTime = 3f;

    /// <summary>Load at once, without the bar.</summary>
    public bool is_gamePlay;

    private int shownPercent = -1;

    protected override void OnStarted()
    {
        if (fill_bar is not null)
        {
            fill_bar.Value = 0f;
        }

        // A scene entered from a paused race must run.
        Time.Scale = 1f;
        if (is_gamePlay)
        {
            load_scens(0);
            return;
        }

        operation = Scenes.LoadInBackground(scen_index);
        if (operation is not null)
        {
            operation.AllowActivation = false;
            StartRoutine(FillBar(operation));
        }
    }

    /// <summary>Loads <see cref="scen_index"/> at once, letting it in as soon as it is ready; the argument is not used.</summary>
    public void load_scens(int n) => operation = Scenes.LoadInBackground(scen_index);

    private IEnumerator<Wait> FillBar(SceneLoading loading)
    {
        // The count is kept here and shown on the bar, so a screen without a bar still waits its time.
        var filled = 0f;
        while (!loading.IsDone)
        {
            if (filled >= ShowAt)
            {
                loading.AllowActivation = true;
            }
            else
            {
                filled = MathF.Min(1f, filled + (1f / waitTime * Time.Delta));
                if (fill_bar is not null)
                {
                    fill_bar.Value = filled;
                }

                ShowPercent((int)(filled * 100f));
            }

            yield return Wait.Frame;
        }
    }

    // The text is rebuilt only when the whole percentage changes.
    private void ShowPercent(int percent)
    {
        if (percent == shownPercent || prctage_txt is null)
        {
            return;
        }

        shownPercent = percent;
        prctage_txt.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
