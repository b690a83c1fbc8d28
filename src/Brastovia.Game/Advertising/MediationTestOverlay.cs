using System.Globalization;
using System.Text;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The mediation test screen: every ad unit with its state, its load failures in a row and its
/// last events, redrawn only when something changed. Opens when the mediation service is asked
/// for its test screen; Close hides it.
/// </summary>
public sealed class MediationTestOverlay : Behaviour
{
    private SimulatedMediation? mediation;
    private int shownVersion = -1;

    public SceneObject? Panel { get; set; }

    public Text? Listing { get; set; }

    public void Open()
    {
        shownVersion = -1;
        Panel?.Show();
    }

    public void Close() => Panel?.Hide();

    protected override void OnCreated()
    {
        mediation = Host.Services.Find<MediationAdSdk>() as SimulatedMediation;
        if (mediation is not null)
        {
            mediation.TestScreenRequested += Open;
        }
    }

    protected override void OnDestroyed()
    {
        if (mediation is not null)
        {
            mediation.TestScreenRequested -= Open;
        }
    }

    protected override void OnFrame()
    {
        if (mediation is null || Listing is null || Panel is null || !Panel.IsShown || mediation.Version == shownVersion)
        {
            return;
        }

        shownVersion = mediation.Version;
        Listing.Value = Describe(mediation);
    }

    /// <summary>One line per unit: id, format, state, failures in a row and the latest events.</summary>
    public static string Describe(SimulatedMediation sdk)
    {
        var text = new StringBuilder();
        foreach (var unit in sdk.Units)
        {
            text.Append(CultureInfo.InvariantCulture, $"{unit.AdUnitId}  [{unit.Format}]  {PhaseName(unit.Phase)}  failures {unit.FailuresInRow}  |  {string.Join(", ", unit.LastEvents)}");
            text.Append('\n');
        }

        return text.Length == 0 ? "No ad unit requested yet." : text.ToString();
    }

    private static string PhaseName(AdUnitPhase phase) => phase switch
    {
        AdUnitPhase.Loading => "loading",
        AdUnitPhase.Failed => "waiting to retry",
        AdUnitPhase.Loaded => "loaded",
        AdUnitPhase.Showing => "showing",
        _ => "idle",
    };
}
