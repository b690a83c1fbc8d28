using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Confetti drawn by the UI: coloured slips that flutter down over an area for as long as the object
/// is shown, each starting from a fresh random place every time it is shown. Slips never take the pointer.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    private const float FallMin = 110f;
    private const float FallMax = 240f;

    private static readonly Color[] SlipColors =
    [
        Color.Hex("#ffd34d"), Color.Hex("#f2a93b"), Color.Hex("#35c46a"), Color.Hex("#3b82f2"), Color.Hex("#e5484d"), Color.Hex("#b04af0"),
    ];

    private UiRect[] slips = [];
    private float[] x = [];
    private float[] y = [];
    private float[] fall = [];
    private float[] phase = [];
    private float clock;

    /// <summary>The area the slips fall through, in reference units from its top left.</summary>
    public Vector2 Area { get; set; }

    /// <summary>Builds <paramref name="count"/> slips over <paramref name="area"/> (the size of <paramref name="parent"/>).</summary>
    public static UiConfetti Create(SceneObject parent, string name, Vector2 area, int count)
    {
        var root = Ui.Fill(parent, name);
        var slips = new UiRect[count];
        for (var i = 0; i < count; i++)
        {
            // Sizes and colours follow the index, so the mix is the same at every show; only the places are random.
            var size = new Vector2(8 + (i * 5 % 9), 14 + (i * 7 % 11));
            var color = SlipColors[i % SlipColors.Length];
            var slip = root.AddChild("Slip " + i);
            slips[i] = slip.AddBehaviour<UiRect>(r => r.Place(Ui.TopLeft, size));
            slip.AddBehaviour<Image>(img => (img.Color, img.CornerRadius, img.BlocksPointer) = (color, 2, false));
        }

        return root.AddBehaviour<UiConfetti>(c =>
        {
            (c.Area, c.slips) = (area, slips);
            (c.x, c.y, c.fall, c.phase) = (new float[count], new float[count], new float[count], new float[count]);
        });
    }

    protected override void OnEnabled()
    {
        clock = 0f;
        for (var i = 0; i < slips.Length; i++)
        {
            x[i] = Random.Range(0f, Area.X);
            y[i] = Random.Range(-Area.Y, Area.Y * 0.3f);
            fall[i] = Random.Range(FallMin, FallMax);
            phase[i] = Random.Range(0f, MathF.Tau);
            Place(i);
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        clock += dt;
        for (var i = 0; i < slips.Length; i++)
        {
            y[i] += fall[i] * dt;
            if (y[i] > Area.Y)
            {
                y[i] -= Area.Y + 40f;
            }

            Place(i);
        }
    }

    private void Place(int i)
    {
        var sway = MathF.Sin(phase[i] + (clock * 2.2f)) * 18f;

        // Squeezing the width back and forth reads as a slip turning over as it falls.
        var turn = MathF.Abs(MathF.Cos(phase[i] + (clock * 5f)));
        slips[i].Position = new Vector2(x[i] + sway, y[i]);
        slips[i].Scale = new Vector2(0.2f + (0.8f * turn), 1f);
    }
}
