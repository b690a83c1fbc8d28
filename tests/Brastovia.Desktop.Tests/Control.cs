using System.Globalization;
using System.Text.RegularExpressions;

namespace Brastovia.Desktop.Tests;

/// <summary>A control the game's test hook listed: its object path below its canvas and its rectangle in window pixels.</summary>
internal sealed partial record Control(string Path, int X, int Y, int Width, int Height)
{
    public int CentreX => X + (Width / 2);

    public int CentreY => Y + (Height / 2);

    /// <summary>The control from a hook line "ui: control 'PATH' at X,Y,W,H", or null for any other line.</summary>
    public static Control? Parse(string line)
    {
        var m = Listed().Match(line);
        return m.Success
            ? new Control(m.Groups[1].Value, Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]), Int(m.Groups[5]))
            : null;
    }

    /// <summary>The first control whose path is <paramref name="name"/> or ends with "/" and it.</summary>
    public static Control? Named(IReadOnlyList<Control> controls, string name)
    {
        foreach (var control in controls)
        {
            if (control.Path == name || control.Path.EndsWith("/" + name, StringComparison.Ordinal))
            {
                return control;
            }
        }

        return null;
    }

    public override string ToString() => FormattableString.Invariant($"'{Path}' at {X},{Y},{Width},{Height}");

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^ui: control '(.+)' at (-?\d+),(-?\d+),(\d+),(\d+)$")]
    private static partial Regex Listed();
}
