using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The trackside view: the view stands at the camera of <see cref="TracksideStations"/> that films
/// the player's car and turns to follow it, zoomed so the car keeps about the same size whatever
/// its distance. Logs each cut, so a run can be followed camera by camera.
/// </summary>
public sealed class TracksideView(TracksideStations stations, Camera lens, Log log)
{
    // The width of the scene the view keeps in frame round the car, m, and the zoom's limits in degrees.
    private const float FramedWidth = 26f;
    private const float NarrowestDegrees = 10f;
    private const float WidestDegrees = 60f;

    public int Filming { get; private set; } = -1;

    /// <summary>Puts the view (the <paramref name="lens"/>'s object) at the camera filming <paramref name="carPosition"/>, looking at the car.</summary>
    public void Frame(Vector3 carPosition)
    {
        var camera = stations.Filming(carPosition);
        if (camera != Filming)
        {
            Filming = camera;
            log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: trackside camera {camera + 1} of {stations.Count}"));
        }

        var at = stations.Positions[camera];
        var target = carPosition + new Vector3(0f, 0.8f, 0f);
        var view = lens.Owner;
        view.Position = at;
        view.LookAt(target);
        var distance = MathF.Max(Vector3.Distance(at, target), 1f);
        var degrees = 2f * MathF.Atan(FramedWidth / 2f / distance) * 180f / MathF.PI;
        lens.FieldOfView = Math.Clamp(degrees, NarrowestDegrees, WidestDegrees);
    }
}
