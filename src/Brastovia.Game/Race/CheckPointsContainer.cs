using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A level's chain of checkpoint gates: its direct children, in order. Only the gate that is due
/// is shown, and hidden gates take no part in collisions, so the gates can only be passed in order.
/// </summary>
public sealed class CheckPointsContainer : Behaviour
{
    public List<CheckPoint> c_Points = [];

    /// <summary>Hides the gate just passed and shows the next one; the last gate is only hidden.</summary>
    public void NextCheckPoint(int currentCheckPointIndx)
    {
        var last = c_Points.Count - 1;
        if (currentCheckPointIndx >= 0 && currentCheckPointIndx < last)
        {
            c_Points[currentCheckPointIndx].Owner.Hide();
            c_Points[currentCheckPointIndx + 1].Owner.Show();
        }
        else if (currentCheckPointIndx == last && last >= 0)
        {
            c_Points[currentCheckPointIndx].Owner.Hide();
        }
    }

    // The chain is set up when the container first becomes active: the race shows it only in the checkpoint modes.
    protected override void OnStarted()
    {
        c_Points.Clear();
        var gates = Owner.Children;
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i].Get<CheckPoint>();
            if (gate == null)
            {
                Log.Warning($"CheckPointsContainer '{Owner.Name}': child '{gates[i].Name}' has no CheckPoint and is left out of the chain");
                continue;
            }

            gate.indx = c_Points.Count;
            c_Points.Add(gate);
            gates[i].Hide();
        }

        if (c_Points.Count > 0)
        {
            c_Points[0].Owner.Show();
        }

        if (GameManager.instance != null)
        {
            GameManager.instance.SetCheckPointCount(c_Points.Count);
        }
    }
}
